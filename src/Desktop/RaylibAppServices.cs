/*
 * Gives the game its window, display, quality and quit services on top of Raylib. Window size and
 * mode are read from Raylib at each call, so they follow the real window, while the quality level,
 * the quit flag and the list of display modes are kept here. SetResolution only picks a mode and
 * passes it to SetScreenMode, which does the switching and logs the outcome.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host;
using Raylib_cs;

namespace Morwag.Desktop;

/// <summary>App services backed by the Raylib window.</summary>
internal sealed class RaylibAppServices : IAppServices
{
    private readonly DiagnosticsLog _log;
    private int _quality = 3;
    private IReadOnlyList<(int Width, int Height)>? _modes;

    public RaylibAppServices(DiagnosticsLog log, string dataFolder, int seed)
    {
        _log = log;
        DataFolder = dataFolder;
        Random = new GameRandom(seed);
    }

    public bool QuitRequested { get; private set; }
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public bool FullScreen => ScreenMode != ScreenMode.Windowed;
    public int QualityLevelCount => 6;
    public DateTime LocalNow => DateTime.Now;
    public GameRandom Random { get; }
    public string DataFolder { get; }

    /// <summary>
    /// Full screen is tested first, then borderless; a window in neither state counts as windowed.
    /// </summary>
    public ScreenMode ScreenMode =>
        Raylib.IsWindowFullscreen() ? ScreenMode.FullScreen
        : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? ScreenMode.Borderless
        : ScreenMode.Windowed;

    /// <summary>Asked of the display once, when first wanted (the options page), and kept.</summary>
    public IReadOnlyList<(int Width, int Height)> DisplayModes => _modes ??= MonitorModes.Read(_log);

    public int QualityLevel
    {
        get => _quality;
        // Out-of-range levels are pulled to the nearest end: with 6 levels, 9 becomes 5 and -1
        // becomes 0.
        set => _quality = Math.Clamp(value, 0, QualityLevelCount - 1);
    }

    /// <summary>
    /// Only raises the flag; the window stays open until whoever reads it acts.
    /// </summary>
    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => UrlLauncher.Open(url, _log);

    public void SetResolution(int width, int height, bool fullScreen)
    {
        // A window that already fills the screen keeps its kind, while a windowed one goes
        // borderless. The size is then dropped to 0 by 0, which SetScreenMode takes as no size
        // asked.
        var mode = !fullScreen ? ScreenMode.Windowed : ScreenMode == ScreenMode.Windowed ? ScreenMode.Borderless : ScreenMode;
        SetScreenMode(mode, fullScreen ? 0 : width, fullScreen ? 0 : height);
    }

    // Raylib's two toggles each go between windowed and their own mode, so a change leaves the present mode first.
    public void SetScreenMode(ScreenMode mode, int width, int height)
    {
        var now = ScreenMode;
        bool sized = width > 0 && height > 0;
        // Full screen at a new size passes this test: going from 1920x1080 to 1280x720 toggles out
        // below, resizes and toggles back in.
        if (now == mode && (mode == ScreenMode.Borderless || !sized || (width == ScreenWidth && height == ScreenHeight))) return;
        if (now == ScreenMode.FullScreen) Raylib.ToggleFullscreen();
        else if (now == ScreenMode.Borderless) Raylib.ToggleBorderlessWindowed();
        switch (mode)
        {
            case ScreenMode.Windowed:
                if (sized) Raylib.SetWindowSize(width, height);
                break;
            case ScreenMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case ScreenMode.FullScreen:
                // Full screen takes the window's size as the monitor's mode; no size asked keeps the desktop's.
                int monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(sized ? width : Raylib.GetMonitorWidth(monitor), sized ? height : Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
        }
        // Mode and size are read back from the window, so the line tells what came of the request.
        _log.Info($"The window is now {Describe(ScreenMode)} at {ScreenWidth}x{ScreenHeight}.");
    }

    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>
    /// Negative caps become 0, which Raylib takes as no limit.
    /// </summary>
    public void SetFrameRateCap(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    private static string Describe(ScreenMode mode) => mode switch
    {
        ScreenMode.Borderless => "borderless",
        ScreenMode.FullScreen => "full screen",
        _ => "windowed",
    };
}
