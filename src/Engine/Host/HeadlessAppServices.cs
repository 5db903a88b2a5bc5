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
    }
}
