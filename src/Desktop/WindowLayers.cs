using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;

namespace Morwag.Desktop;

/// <summary>Puts the window's layers together in their order: input, 3D scene, UI, sound,
/// then the debug overlay and the command line's scripted steps (resize, screenshot, benchmark).</summary>
internal static class WindowLayers
{
    public static void AddAll(GameWindow window, Runtime runtime, DesktopOptions options, DiagnosticsLog log)
    {
        window.Add(new Input.DesktopInput(runtime));
        var scene = new Rendering.SceneRenderer(runtime, options, log);
        window.Add(scene);
        window.Add(new UI.UiPainter(runtime, options, log));
        window.Add(new Audio.DesktopAudio(runtime, options, log));
        window.Add(new Rendering.DebugOverlay(scene));
        window.Add(new Rendering.WindowScript(runtime, options, log, scene));
    }
}
