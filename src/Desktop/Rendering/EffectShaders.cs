using Morwag.Engine.Rendering;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// The full-screen shaders the window offers image effects, registered by name in the runtime's shader
/// registry, with each shader's uniform locations cached by property name.
/// </summary>
internal sealed class EffectShaders : IDisposable
{
    public const string Invert = "Hidden/Invert";
    public const string Vintage = "Custom/Vintage";

    private const string BlitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Mixes each pixel toward its complement by "amount" (1 turns the picture into its negative).
    private const string InvertFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float amount;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(mix(c, vec3(1.0) - c, amount), 1.0);
        }
        """;

    // An old print: colours fade a quarter toward grey, then each tint is laid over the picture by a screen blend of its
    // strength, which lifts the blacks most (so the dark house turns a faded violet-brown) and barely touches the lights.
    // It is an affine map of each pixel's colour, and RegularPost gives the same map for the window to fold into its
    // surfaces' shading: a change here is a change there, or the game's picture stops matching this pass.
    private const string VintageFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float _YellowLevel;
        uniform float _CyanLevel;
        uniform float _MagentaLevel;
        uniform vec4 _Yellow;
        uniform vec4 _Cyan;
        uniform vec4 _Magenta;
        out vec4 finalColor;
        vec3 screen(vec3 c, vec4 tint, float level) { return 1.0 - (1.0 - c) * (1.0 - tint.rgb * level); }
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(c, vec3(grey), 0.25);
            c = screen(c, _Yellow, _YellowLevel);
            c = screen(c, _Cyan, _CyanLevel);
            c = screen(c, _Magenta, _MagentaLevel);
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly Dictionary<Morwag.Engine.Rendering.Shader, Entry> _byHandle = new(ReferenceEqualityComparer.Instance);

    public EffectShaders(ShaderRegistry registry)
    {
        Add(registry, Invert, InvertFragment);
        Add(registry, Vintage, VintageFragment);
    }

    /// <summary>The Raylib shader behind a registered handle, or false for one the window does not have.</summary>
    public bool TryGet(Morwag.Engine.Rendering.Shader handle, out Raylib_cs.Shader shader, out Dictionary<string, int> locations)
    {
        if (_byHandle.TryGetValue(handle, out var e))
        {
            shader = e.Shader;
            locations = e.Locations;
            return true;
        }
        shader = default;
        locations = null!;
        return false;
    }

    private void Add(ShaderRegistry registry, string name, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(BlitVertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"The image shader '{name}' did not compile; see the log for the driver's message.");
        _byHandle.Add(registry.Register(name), new Entry(shader, new Dictionary<string, int>(StringComparer.Ordinal)));
    }

    public void Dispose()
    {
        foreach (var e in _byHandle.Values) Raylib.UnloadShader(e.Shader);
        _byHandle.Clear();
    }

    private sealed record Entry(Raylib_cs.Shader Shader, Dictionary<string, int> Locations);
}
