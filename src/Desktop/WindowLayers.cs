using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Game.Settings;

namespace Morwag.Desktop;

/// <summary>Puts the window's layers together in their order: input, the display settings (and the bot, with --autoplay), 3D scene, UI (with the
/// bot's give-up notice over it), sound, then the debug overlay, the F12 screenshot and the command line's scripted steps (resize, screenshot, benchmark).</summary>
internal static class WindowLayers
{
    /// <summary>Adds every layer; returns the 3D scene's, whose free camera a benchmark places.</summary>
    public static Rendering.SceneRenderer AddAll(GameWindow window, Runtime runtime, DesktopOptions options, DiagnosticsLog log)
    {
        var rawPresses = Input.X11RawButtons.TryOpen(log, Environment.GetEnvironmentVariable("DISPLAY"));
        var devices = new Input.DesktopInput(runtime, rawPresses: rawPresses);
        // A mouse look of about a fifth of a degree per pixel; the touch look's own speed suits fingers.
        devices.MouseLook.Scale = 0.12f;
        window.Add(devices);
        var display = new DisplaySettingsLayer(() => GameSettings.Of(runtime), runtime.App, runtime.Input, options);
        window.Add(display); // after the devices, whose keys it reads
        display.ApplyAtStart();
        var autoplay = options.Autoplay ? new AutoplayLayer(runtime, log, devices, options.AutoplayLimit) : null;
        if (autoplay != null) window.Add(autoplay);
        var scene = new Rendering.SceneRenderer(runtime, options, log);
        window.Add(scene);
        window.Add(new Rendering.FreeCameraPrompts(runtime, scene.Fly));
        window.Add(new UI.UiPainter(runtime, options, log));
        if (autoplay != null) window.Add(autoplay.Notice);
        window.Add(new Audio.DesktopAudio(runtime, options, log));
        window.Add(new Rendering.DebugOverlay(scene, runtime.Input));
        window.Add(new Rendering.ScreenshotKey(runtime, log));
        window.Add(new Rendering.WindowScript(runtime, options, log, scene, autoplay?.Allocations));
        return scene;
    }
}
