namespace Morwag.Engine.Host;

/// <summary>App services without a window: records what was asked, with a settable clock and a seeded random.</summary>
public sealed class HeadlessAppServices : IAppServices
{
    private int _quality = 2;

    /// <summary>Services whose data folder is <paramref name="dataFolder"/>, or a folder of this process's own under the temp folder.</summary>
    public HeadlessAppServices(int seed = 1234, string? dataFolder = null)
    {
        Random = new GameRandom(seed);
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), $"headless-{Environment.ProcessId}");
    }

    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public int ScreenWidth { get; private set; } = 1920;
    public int ScreenHeight { get; private set; } = 1080;
    public bool FullScreen { get; private set; }
    public int QualityLevelCount => 6;
    public DateTime LocalNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    public GameRandom Random { get; }
    public string DataFolder { get; }

    public int QualityLevel
    {
        get => _quality;
        set => _quality = Math.Clamp(value, 0, QualityLevelCount - 1);
    }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        FullScreen = fullScreen;
        ScreenMode = fullScreen ? ScreenMode.Borderless : ScreenMode.Windowed;
    }

    public ScreenMode ScreenMode { get; private set; }

    /// <summary>The modes a test gives the pretend monitor.</summary>
    public List<(int Width, int Height)> Modes { get; } = new();

    public IReadOnlyList<(int Width, int Height)> DisplayModes => Modes;

    /// <summary>Whether frames wait for the refresh, as last asked; null before anything asked.</summary>
    public bool? VSync { get; private set; }

    /// <summary>The frame-rate cap last asked for; null before anything asked.</summary>
    public int? FrameRateCap { get; private set; }

    public void SetScreenMode(ScreenMode mode, int width, int height)
    {
        if (width > 0 && height > 0) (ScreenWidth, ScreenHeight) = (width, height);
        FullScreen = mode != ScreenMode.Windowed;
        ScreenMode = mode;
    }

    public void SetVSync(bool on) => VSync = on;

    public void SetFrameRateCap(int framesPerSecond) => FrameRateCap = framesPerSecond;
}
