using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Rendering;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Runs a camera's image effects: the scene is drawn into an off-screen picture, each effect turns its source
/// into its destination through <see cref="Blit"/>, and the last effect's destination is the screen itself, so
/// its pass draws the result where it is shown. The screen cannot be read back as a source.
/// </summary>
internal sealed class ImageEffectChain : IImageBlitter, IDisposable
{
    private readonly EffectShaders _shaders;
    private readonly DiagnosticsLog _log;
    private readonly List<RenderImage> _owned = new();
    private readonly HashSet<Morwag.Engine.Rendering.Shader> _reportedMissing = new(ReferenceEqualityComparer.Instance);
    private RenderImage? _a, _b;
    // Stands for the window's own picture: a blit into it draws on the screen, with no texture of its own.
    private RenderImage? _screen;
    private bool _screenDrawn;

    public ImageEffectChain(EffectShaders shaders, DiagnosticsLog log)
    {
        _shaders = shaders;
        _log = log;
    }

    /// <summary>Starts drawing into the off-screen picture of the given size (remade when the size changes).</summary>
    public void BeginScene(int width, int height)
    {
        if (_a == null || _a.Width != width || _a.Height != height)
        {
            Release();
            _a = Create(width, height, "scene A");
            // Its texture is made at the first blit into it: with a single effect nothing ever is.
            _b = new RenderImage(width, height, "scene B");
            _screen = new RenderImage(width, height, "screen");
        }
        Raylib.BeginTextureMode(Target(_a));
    }

    /// <summary>
    /// Ends the scene picture and runs <paramref name="effects"/> in order, the last one onto the screen. When that one
    /// leaves the screen untouched, its source is shown as it is.
    /// </summary>
    public void EndScene(List<ImageEffect> effects, RenderingSystem rendering)
    {
        Raylib.EndTextureMode();
        RenderImage source = _a!, destination = _b!;
        _screenDrawn = false;
        for (int i = 0; i < effects.Count; i++)
        {
            bool last = i == effects.Count - 1;
            rendering.RunImageEffect(effects[i], source, last ? _screen! : destination, this);
            if (!last) (source, destination) = (destination, source);
        }
        if (!_screenDrawn) Draw(source, Raylib_cs.Color.White);
    }

    public void Blit(RenderImage source, RenderImage destination, Morwag.Engine.Rendering.Material? material = null)
    {
        if (ReferenceEquals(source, _screen))
            throw new InvalidOperationException("An image effect cannot read the screen: only its own pictures can be a source.");
        bool toScreen = ReferenceEquals(destination, _screen);
        if (!toScreen) Raylib.BeginTextureMode(Target(destination));
        bool shaded = material?.Shader is { } handle && Begin(handle, material);
        Draw(source, Raylib_cs.Color.White);
        if (shaded) Raylib.EndShaderMode();
        if (toScreen) _screenDrawn = true;
        else Raylib.EndTextureMode();
    }

    private bool Begin(Morwag.Engine.Rendering.Shader handle, Morwag.Engine.Rendering.Material material)
    {
        if (!_shaders.TryGet(handle, out var shader, out var locations))
        {
            if (_reportedMissing.Add(handle)) _log.Warning($"The window has no image shader '{handle.Name}'; the picture passes through unchanged.");
            return false;
        }
        Raylib.BeginShaderMode(shader);
        if (material.Floats is Dictionary<string, float> floats)
            foreach (var (name, value) in floats) Raylib.SetShaderValue(shader, Location(shader, locations, name), value, ShaderUniformDataType.Float);
        if (material.Colors is Dictionary<string, Morwag.Engine.Rendering.Color> colors)
            foreach (var (name, value) in colors) Raylib.SetShaderValue(shader, Location(shader, locations, name), value.ToVector4(), ShaderUniformDataType.Vec4);
        return true;
    }

    private static int Location(Raylib_cs.Shader shader, Dictionary<string, int> cache, string name)
    {
        if (!cache.TryGetValue(name, out int loc))
        {
            loc = Raylib.GetShaderLocation(shader, name);
            cache.Add(name, loc);
        }
        return loc;
    }

    // Render textures are stored bottom row first, so they are drawn with a negative height to come out upright.
    private void Draw(RenderImage image, Raylib_cs.Color tint)
    {
        var texture = Target(image).Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, tint);
    }

    private RenderTexture2D Target(RenderImage image)
    {
        if (image.HostData is RenderTexture2D rt) return rt;
        rt = Raylib.LoadRenderTexture(image.Width, image.Height);
        image.HostData = rt;
        _owned.Add(image);
        return rt;
    }

    private RenderImage Create(int width, int height, string name)
    {
        var image = new RenderImage(width, height, name);
        Target(image);
        return image;
    }

    private void Release()
    {
        foreach (var image in _owned)
            if (image.HostData is RenderTexture2D rt) Raylib.UnloadRenderTexture(rt);
        _owned.Clear();
        _a = _b = _screen = null;
    }

    public void Dispose() => Release();
}
