/*
 * Checks the RegularPost image effect both as a real pass and as a colour matrix folded from it.
 * Build makes a host with one component, and Pass runs it into a RecordingBlitter, whose records
 * expose the material and the properties written for each draw. The folding test feeds those
 * recorded properties to a CPU copy of the shader and compares it with the folded grade colour by
 * colour. The remaining tests cover a missing shader, unsupported image effects and the life of
 * the material across disabling and enabling.
 */
using System.Numerics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Effects;

namespace Morwag.Game.Tests.Effects;

public class RegularPostTests
{
    private static readonly RenderImage Source = new(8, 4, "source"), Destination = new(8, 4, "destination");

    /// <summary>
    /// Passing shader as false leaves the shader name unregistered, and effects as false reports
    /// image effects as unsupported. The component is captured inside the scene callback, so that
    /// callback has to run before ForFixture returns.
    /// </summary>
    private static (TestHost Host, RegularPost Post) Build(bool shader = true, bool effects = true)
    {
        RegularPost? post = null;
        var host = TestHost.ForFixture(scene => post = scene.Create("Eye").AddComponent(new RegularPost()), configure: runtime =>
        {
            if (shader) runtime.Rendering.Shaders.Register(RegularPost.ShaderName);
            runtime.Rendering.ImageEffectsSupported = effects;
        });
        return (host, post!);
    }

    private static BlitRecord Pass(TestHost host, RegularPost post, RecordingBlitter blitter)
    {
        host.Runtime.Rendering.RunImageEffect(post, Source, Destination, blitter);
        // A blitter shared between passes keeps its earlier records, so the last one belongs to
        // this pass; a pass that drew nothing on a fresh blitter would throw here.
        return blitter.Blits[^1];
    }

    [Fact]
    public void Each_pass_writes_the_three_levels_then_the_three_tints_and_draws_once_through_the_vintage_shader()
    {
        var (host, post) = Build();
        var blitter = new RecordingBlitter();
        var pass = Pass(host, post, blitter);
        Assert.Single(blitter.Blits);
        Assert.Equal(RegularPost.ShaderName, pass.Material!.Shader!.Name);
        Assert.Equal((Source, Destination), (pass.Source, pass.Destination));
        // The comparison is ordered, so it pins the sequence of the writes as well as the names.
        Assert.Equal(new[] { "_YellowLevel", "_CyanLevel", "_MagentaLevel" }, pass.Floats.Keys);
        Assert.Equal(new[] { 0.01f, 0.03f, 0.04f }, pass.Floats.Values);
        Assert.Equal(new[] { "_Yellow", "_Cyan", "_Magenta" }, pass.Colors.Keys);
        Assert.Equal(new[] { new Color(1f, 235f / 255f, 4f / 255f, 1f), new Color(0f, 1f, 1f, 1f), new Color(1f, 0f, 1f, 1f) }, pass.Colors.Values);
    }

    [Fact]
    public void A_level_changed_while_running_shows_in_the_very_next_pass_with_the_same_material()
    {
        var (host, post) = Build();
        var blitter = new RecordingBlitter();
        var first = Pass(host, post, blitter);
        post.CyanLevel = 0.5f;
        var next = Pass(host, post, blitter);
        Assert.Equal(0.5f, next.Floats["_CyanLevel"]);
        Assert.Same(first.Material, next.Material);
    }

    [Fact]
    public void Without_the_shader_every_pass_is_a_plain_copy_and_no_material_is_made()
    {
        var (host, post) = Build(shader: false);
        var blitter = new RecordingBlitter();
        for (int i = 0; i < 3; i++) Pass(host, post, blitter);
        Assert.All(blitter.Blits, b => Assert.Null(b.Material));
        Assert.Equal(3, blitter.Blits.Count);
        // A null material in the blits does not prove that none was created, so the private field
        // is read too. The name is looked up as a string, and renaming the field breaks this line
        // at run time, not at compile time.
        Assert.Null(typeof(RegularPost).GetField("curMaterial", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(post));
    }

    /// <summary>
    /// The rows cover the defaults, the two extremes and an uneven mix. With all levels at 0 only
    /// the shader's partial greying remains; with all at 1 the tints drive every colour to white.
    /// </summary>
    public static TheoryData<float, float, float> Levels => new()
    {
        { 0.01f, 0.03f, 0.04f },
        { 0f, 0f, 0f },
        { 0.5f, 0.2f, 0.9f },
        { 1f, 1f, 1f },
    };

    /// <summary>
    /// Black and the three primaries are enough to fix an affine colour map; the greys and mixed
    /// colours check that nothing in between departs from it.
    /// </summary>
    private static readonly Vector3[] Colours =
    {
        Vector3.Zero, Vector3.One, new(0.5f, 0.5f, 0.5f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f),
        new(0.12f, 0.07f, 0.05f), new(0.9f, 0.6f, 0.2f), new(0.03f, 0.4f, 0.85f),
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_colour_grade_it_folds_into_is_what_the_vintage_shader_does_to_each_colour(float yellow, float cyan, float magenta)
    {
        var (host, post) = Build();
        (post.YellowLevel, post.CyanLevel, post.MagentaLevel) = (yellow, cyan, magenta);
        var pass = Pass(host, post, new RecordingBlitter());
        Assert.True(host.Runtime.Rendering.TryFoldImageEffects(new List<ImageEffect> { post }, out var grade));
        foreach (var c in Colours)
        {
            var expected = VintageShader(c, pass.Floats, pass.Colors);
            var folded = grade.Apply(c);
            // The matrix reaches the result through a different order of float operations, so a
            // small distance is allowed instead of exact equality.
            Assert.True(Vector3.Distance(expected, folded) < 1e-5f, $"levels {yellow}/{cyan}/{magenta}, colour {c}: the shader gives {expected}, the grade {folded}");
        }
    }

    [Fact]
    public void Without_the_shader_the_folded_grade_leaves_the_picture_unchanged()
    {
        var (host, post) = Build(shader: false);
        Assert.True(host.Runtime.Rendering.TryFoldImageEffects(new List<ImageEffect> { post }, out var grade));
        Assert.Equal(ColorMatrix.Identity, grade);
    }

    // The window's "Custom/Vintage" fragment shader, line by line, fed the properties one pass hands it.
    private static Vector3 VintageShader(Vector3 c, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, Color> colors)
    {
        // Pure red gives a grey of 0.299, and moving a quarter of the way there turns (1, 0, 0)
        // into about (0.825, 0.075, 0.075).
        float grey = Vector3.Dot(c, new Vector3(0.299f, 0.587f, 0.114f));
        c = Vector3.Lerp(c, new Vector3(grey), 0.25f);
        c = Screen(c, colors["_Yellow"], floats["_YellowLevel"]);
        c = Screen(c, colors["_Cyan"], floats["_CyanLevel"]);
        return Screen(c, colors["_Magenta"], floats["_MagentaLevel"]);
    }

    /// <summary>
    /// Works on each channel apart: a value of 0.2 with tint 1 and level 0.5 becomes 1 - 0.8 * 0.5
    /// = 0.6. A tint or level of 0 leaves the channel as it was.
    /// </summary>
    private static Vector3 Screen(Vector3 c, Color tint, float level) =>
        Vector3.One - (Vector3.One - c) * (Vector3.One - new Vector3(tint.R, tint.G, tint.B) * level);

    [Fact]
    public void Without_image_effects_the_component_switches_itself_off_before_its_first_frame()
    {
        var (host, post) = Build(effects: false);
        Assert.False(post.Enabled);
        var effects = new List<ImageEffect>();
        // The camera goes on the same object as the effect, so an empty list means the disabled
        // effect was passed over, not that it sat elsewhere.
        var camera = post.SceneObject.AddComponent(new Camera());
        camera.CollectImageEffects(effects);
        Assert.Empty(effects);
        _ = host;
    }

    [Fact]
    public void Disabling_destroys_the_material_and_the_next_pass_after_enabling_makes_a_new_one()
    {
        var (host, post) = Build();
        var blitter = new RecordingBlitter();
        var first = Pass(host, post, blitter).Material!;
        post.Enabled = false;
        // Read before any step, so the material has to be destroyed by the disabling itself and
        // not by a later frame.
        Assert.True(first.IsDestroyed);
        post.Enabled = true;
        host.Step();
        var second = Pass(host, post, blitter).Material!;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }
}
