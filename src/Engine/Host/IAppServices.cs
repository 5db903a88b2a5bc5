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

    /// <summary>Graphics quality level, 0 (lowest) .. <see cref="QualityLevelCount"/> - 1.</summary>
    int QualityLevel { get; set; }

    int QualityLevelCount { get; }

    /// <summary>The local date and time.</summary>
    DateTime LocalNow { get; }

    GameRandom Random { get; }

    /// <summary>The folder for the game's files (preferences, screenshots).</summary>
    string DataFolder { get; }
}
