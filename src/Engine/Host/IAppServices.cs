namespace Morwag.Engine.Host;

/// <summary>What the game asks of the application around it. The window fills it; tests use <see cref="HeadlessAppServices"/>.</summary>
public interface IAppServices
{
    /// <summary>Asks the application to close after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Opens a URL with the system's handler. The URL is passed as one argument, never through a shell.</summary>
    void OpenUrl(string url);

    int ScreenWidth { get; }
    int ScreenHeight { get; }
    bool FullScreen { get; }

    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>The way the window sits on the screen now.</summary>
    ScreenMode ScreenMode => FullScreen ? ScreenMode.Borderless : ScreenMode.Windowed;

    /// <summary>
    /// Puts the window into <paramref name="mode"/> at once, with a client area of <paramref name="width"/> by
    /// <paramref name="height"/> when windowed and that monitor mode in full screen; 0 by 0 keeps the present size.
    /// </summary>
    void SetScreenMode(ScreenMode mode, int width, int height) =>
        SetResolution(width > 0 ? width : ScreenWidth, height > 0 ? height : ScreenHeight, mode != ScreenMode.Windowed);

    /// <summary>The monitor's modes, largest first; empty where the host cannot tell.</summary>
    IReadOnlyList<(int Width, int Height)> DisplayModes => Array.Empty<(int, int)>();

    /// <summary>Waits for the display's refresh before showing each frame, or not.</summary>
    void SetVSync(bool on)
    {
    }

    /// <summary>Draws at most this many frames per second; 0 for as many as the machine can.</summary>
    void SetFrameRateCap(int framesPerSecond)
    {
    }

    /// <summary>Graphics quality level, 0 (lowest) .. <see cref="QualityLevelCount"/> - 1.</summary>
    int QualityLevel { get; set; }

    int QualityLevelCount { get; }

    /// <summary>The local date and time.</summary>
    DateTime LocalNow { get; }

    GameRandom Random { get; }

    /// <summary>The folder for the game's files (preferences, screenshots).</summary>
    string DataFolder { get; }
}
