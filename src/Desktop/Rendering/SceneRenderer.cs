using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;

namespace Morwag.Desktop.Rendering;

/// <summary>Draws the 3D scene from the main camera.</summary>
internal sealed class SceneRenderer : IWindowLayer
{
    public SceneRenderer(Runtime runtime, DesktopOptions options, DiagnosticsLog log)
    {
        _ = runtime;
        _ = options;
        _ = log;
    }

    public void Dispose() { }
}
