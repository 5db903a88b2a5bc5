/*
 * Checks the rendering system of a running host: static batching, which renderers are collected
 * for drawing, world bounds, scene settings, shader lookup, screen capture and image effects. Most
 * tests describe a small scene in a callback, let TestHost bring it up, and then query
 * host.Runtime.Rendering. Batches are made when a scene activates, so the Static flag has to be
 * set while the scene is built, as AddRenderer does. The collecting methods fill a list supplied
 * by the caller. The nested effects serve the image effect test.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Rendering;

public class RenderingSystemTests
{
    [Fact]
    public void Static_renderers_are_merged_per_material_when_the_scene_activates_and_left_out_of_the_draw_list()
    {
        var wood = new Material("Wood");
        var stone = new Material("Stone");
        var box = Primitives.Box(Vector3.One);
        var host = TestHost.ForFixture(scene =>
        {
            AddRenderer(scene, "Floor", box, wood, isStatic: true, new Vector3(0f, 0f, 0f));
            AddRenderer(scene, "Wall", box, stone, isStatic: true, new Vector3(5f, 0f, 0f));
            AddRenderer(scene, "Beam", box, wood, isStatic: true, new Vector3(0f, 3f, 0f));
            AddRenderer(scene, "Door", box, wood, isStatic: false, new Vector3(9f, 0f, 0f));
        });
        var rendering = host.Runtime.Rendering;
        var drawn = new List<MeshRenderer>();

        rendering.CollectRenderers(drawn);

        // Only Door is not static. The other three are drawn through their batches, so listing
        // them here as well would draw them twice.
        Assert.Equal(new[] { "Door" }, drawn.Select(r => r.SceneObject.Name));
        // Batches come in the order their materials first appear in the scene: Wood from Floor,
        // then Stone from Wall. The index 0 below depends on that order.
        Assert.Equal(new[] { "Wood", "Stone" }, rendering.StaticBatches.Select(b => b.Material.Name));
        var woodBatch = rendering.StaticBatches[0];
        Assert.Equal(2 * box.VertexCount, woodBatch.Mesh.VertexCount);
        // Floor is centred at the origin and Beam at height 3, so unit boxes reach from -0.5 to
        // 3.5 in Y. This shows that the object positions are baked into the merged vertices.
        PrimitivesTests.AssertNear(new Vector3(-0.5f, -0.5f, -0.5f), woodBatch.Mesh.Bounds.Min);
        PrimitivesTests.AssertNear(new Vector3(0.5f, 3.5f, 0.5f), woodBatch.Mesh.Bounds.Max);
    }

    [Fact]
    public void Loading_another_scene_drops_the_old_scenes_batches()
    {
        var mat = new Material("m");
        var mesh = Primitives.Quad();
        // Both scenes share one mesh and one material, so a batch left over from A could not be
        // told apart by material. The renderer's object name is what identifies it.
        var host = new TestHost(new ISceneBuilder[]
        {
            new DelegateSceneBuilder("A", s => AddRenderer(s, "A1", mesh, mat, true, Vector3.Zero)),
            new DelegateSceneBuilder("B", s => AddRenderer(s, "B1", mesh, mat, true, Vector3.One)),
        });
        host.Runtime.Scenes.Load(0);
        host.Step();
        var first = host.Runtime.Rendering.StaticBatches.Single();

        host.Runtime.Scenes.Load(1);
        host.Step(2);

        // Single fails if A's batch is still listed beside B's.
        var second = host.Runtime.Rendering.StaticBatches.Single();
        Assert.NotSame(first, second);
        Assert.Equal("B1", second.Renderers.Single().SceneObject.Name);
    }

    [Fact]
    public void Disabled_and_inactive_renderers_are_not_drawn()
    {
        var mat = new Material("m");
        var mesh = Primitives.Quad();
        var host = TestHost.ForFixture(scene =>
        {
            AddRenderer(scene, "Shown", mesh, mat, false, Vector3.Zero);
            // The component is switched off here while its object stays active; Hidden below is
            // the opposite case, with an inactive object and an enabled component. Either one must
            // be enough to keep a renderer out of the list.
            AddRenderer(scene, "Off", mesh, mat, false, Vector3.Zero).Enabled = false;
            AddRenderer(scene, "Hidden", mesh, mat, false, Vector3.Zero);
        });
        host.Find("Hidden").SetActive(false);
        var drawn = new List<MeshRenderer>();

        host.Runtime.Rendering.CollectRenderers(drawn);

        Assert.Equal(new[] { "Shown" }, drawn.Select(r => r.SceneObject.Name));
    }

    [Fact]
    public void World_bounds_follow_the_object()
    {
        var host = TestHost.ForFixture(scene =>
            AddRenderer(scene, "Crate", Primitives.Box(new Vector3(2f, 2f, 2f)), new Material("m"), false, new Vector3(10f, 0f, 0f)));
        var renderer = host.Find("Crate").GetComponent<MeshRenderer>()!;
        // The scale is changed after the scene is up, so the bounds must follow the current
        // transform. The 2-unit box reaches 1 from its centre, and a Y scale of 3 makes that 3,
        // while X stays 10 plus or minus 1.
        renderer.Transform.LocalScale = new Vector3(1f, 3f, 1f);

        PrimitivesTests.AssertNear(new Vector3(9f, -3f, -1f), renderer.WorldBounds.Min);
        PrimitivesTests.AssertNear(new Vector3(11f, 3f, 1f), renderer.WorldBounds.Max);
    }

    [Fact]
    public void Scene_settings_come_from_the_first_active_settings_component_else_defaults()
    {
        var host = TestHost.ForFixture(scene =>
            scene.Create("Atmosphere").AddComponent(new RenderSettings { FogEnabled = true, FogDensity = 0.2f }));

        Assert.True(host.Runtime.Rendering.Settings.FogEnabled);
        Assert.Equal(0.2f, host.Runtime.Rendering.Settings.FogDensity);

        // Settings are looked up again after the change. With no active component left, the
        // defaults apply, and in them fog is off.
        host.Find("Atmosphere").SetActive(false);
        Assert.False(host.Runtime.Rendering.Settings.FogEnabled);
    }

    [Fact]
    public void Shaders_are_found_by_exact_name_only_once_registered()
    {
        var host = TestHost.ForFixture(_ => { });
        var shaders = host.Runtime.Rendering.Shaders;

        Assert.Null(Shader.Find(host.Runtime, "Custom/Tint"));
        var tint = shaders.Register("Custom/Tint");

        Assert.Same(tint, Shader.Find(host.Runtime, "Custom/Tint"));
        // Registering a known name returns the existing shader, so references handed out earlier
        // stay valid.
        Assert.Same(tint, shaders.Register("Custom/Tint"));
        // Lookup neither ignores case nor trims: a different case or a trailing space is a
        // different name.
        Assert.Null(shaders.Find("custom/tint"));
        Assert.Null(shaders.Find("Custom/Tint "));
    }

    [Fact]
    public void Screen_capture_goes_through_the_host_and_is_refused_clearly_without_one()
    {
        var host = TestHost.ForFixture(_ => { });
        var rendering = host.Runtime.Rendering;

        // With no ScreenCapture set, the call throws with a message naming the missing ability and
        // does not return an empty image.
        var ex = Assert.Throws<InvalidOperationException>(() => rendering.CaptureScreen());
        Assert.Contains("screen capture", ex.Message);

        rendering.ScreenCapture = FixedScreenCapture.WithPattern(4, 2);
        var image = rendering.CaptureScreen();
        Assert.Equal((4, 2, PixelFormat.Rgb8), (image.Width, image.Height, image.Format));
    }

    [Fact]
    public void Image_effects_run_in_order_and_one_that_throws_is_logged_and_copies_the_picture()
    {
        var host = TestHost.ForFixture(scene =>
        {
            var o = scene.Create("Cam");
            o.AddComponent<Camera>();
            o.AddComponent(new TintEffect { Level = 0.3f });
            // This disabled effect is left out when effects are collected, so two of the three
            // run.
            o.AddComponent(new TintEffect { Enabled = false });
            o.AddComponent<BrokenEffect>();
        });
        var camera = host.Find("Cam").GetComponent<Camera>()!;
        var effects = new List<ImageEffect>();
        var blitter = new RecordingBlitter();
        var source = new RenderImage(8, 8, "src");
        var destination = new RenderImage(8, 8, "dst");

        camera.CollectImageEffects(effects);
        // RunImageEffect catches what an effect throws, logs it, and blits source to destination
        // without a material. The picture therefore still reaches the destination, and the loop
        // carries on.
        foreach (var e in effects) host.Runtime.Rendering.RunImageEffect(e, source, destination, blitter);

        Assert.Equal(2, effects.Count);
        Assert.Equal(2, blitter.Blits.Count);
        // Blits[0] belongs to the enabled tint, as effects run in the order they were added.
        // Blits[1] has no material because it is the plain copy made for the broken effect.
        Assert.Equal(0.3f, blitter.Blits[0].Floats["_Level"]);
        Assert.Null(blitter.Blits[1].Material);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "Cam (BrokenEffect.RenderImage) threw"));
    }

    [Fact]
    public void An_object_of_many_parts_switched_on_in_play_adds_no_room_to_the_drawn_list()
    {
        var wood = new Material("Wood");
        var box = Primitives.Box(Vector3.One);
        SceneObject? enemy = null;
        // Enemy is already inactive when the scene comes up, so room for its 40 parts must be set
        // aside then, although none of them is drawn yet.
        var host = TestHost.ForFixture(scene =>
        {
            AddRenderer(scene, "Door", box, wood, isStatic: false, Vector3.Zero);
            enemy = scene.Create("Enemy");
            for (int i = 0; i < 40; i++)
                enemy.CreateChild("Part" + i).AddComponent(new MeshRenderer { Mesh = box, Material = wood });
            enemy.SetActive(false);
        });
        host.Step();

        // The first activation is the one that counts: a list that had to grow for 40 more
        // renderers would allocate here.
        long allocated = AllocationProbe.LeastOf(1, () => enemy!.SetActive(true));

        Assert.Equal(0, allocated);
        var drawn = new List<MeshRenderer>();
        host.Runtime.Rendering.CollectRenderers(drawn);
        // 40 parts and the door. This shows that the measured activation really did switch the
        // parts on.
        Assert.Equal(41, drawn.Count);
    }

    /// <summary>
    /// Sets the position before the renderer is added, and returns the renderer so that a caller
    /// can adjust it further, for example disable it.
    /// </summary>
    internal static MeshRenderer AddRenderer(Scene scene, string name, Mesh mesh, Material material, bool isStatic, Vector3 position)
    {
        var o = scene.Create(name);
        o.Transform.Position = position;
        return o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, Static = isStatic });
    }

    private sealed class TintEffect : ImageEffect
    {
        private readonly Material _material = new("tint");

        public float Level { get; set; }

        /// <summary>
        /// The protected internal modifier on an override requires access to the internals of the
        /// assembly that declares the base method; without it the override would have to be plain
        /// protected.
        /// </summary>
        protected internal override void RenderImage(RenderImage source, RenderImage destination, IImageBlitter blitter)
        {
            // The level is copied to the material on each run, just before the blit, so a Level
            // changed between frames takes effect.
            _material.SetFloat("_Level", Level);
            blitter.Blit(source, destination, _material);
        }
    }

    private sealed class BrokenEffect : ImageEffect
    {
        protected internal override void RenderImage(RenderImage source, RenderImage destination, IImageBlitter blitter) =>
            throw new InvalidOperationException("shader compile failed");
    }
}
