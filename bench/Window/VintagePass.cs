using Morwag.Desktop.Rendering;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;
using Morwag.Game.Effects;
using Raylib_cs;

namespace Morwag.Bench.Window;

/// <summary>
/// The game's vintage tint as the window runs it: the frame is drawn into the image-effect chain's off-screen picture,
/// then through a real <see cref="RegularPost"/> on a camera of a headless runtime, onto the screen.
/// </summary>
internal sealed class VintagePass : IDisposable
{
    private readonly TestHost _host;
    private readonly EffectShaders _shaders;
    private readonly ImageEffectChain _chain;
    private readonly List<ImageEffect> _effects = new();

    public VintagePass()
    {
        EffectShaders? shaders = null;
        _host = TestHost.ForFixture(scene => scene.Create("Eye").AddComponent(new RegularPost()),
            configure: runtime => shaders = new EffectShaders(runtime.Rendering.Shaders));
        _shaders = shaders!;
        _chain = new ImageEffectChain(_shaders, new DiagnosticsLog());
        _effects.Add(_host.Find("Eye").GetComponent<RegularPost>()!);
    }

    public void Begin() => _chain.BeginScene(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void End() => _chain.EndScene(_effects, _host.Runtime.Rendering);

    public void Dispose()
    {
        _chain.Dispose();
        _shaders.Dispose();
    }
}
