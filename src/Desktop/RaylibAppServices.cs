using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host;
using Raylib_cs;

namespace Morwag.Desktop;

/// <summary>App services backed by the Raylib window.</summary>
internal sealed class RaylibAppServices : IAppServices
{
    private readonly DiagnosticsLog _log;
    private int _quality = 3;

    public RaylibAppServices(DiagnosticsLog log, string dataFolder, int seed)
    {
        _log = log;
        DataFolder = dataFolder;
        Random = new GameRandom(seed);
    }

    public bool QuitRequested { get; private set; }
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
    public int QualityLevelCount => 6;
    public DateTime LocalNow => DateTime.Now;
    public GameRandom Random { get; }
    public string DataFolder { get; }

    public int QualityLevel
    {
        get => _quality;
        set => _quality = Math.Clamp(value, 0, QualityLevelCount - 1);
    }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => UrlLauncher.Open(url, _log);

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (fullScreen != FullScreen) Raylib.ToggleBorderlessWindowed();
        if (!fullScreen && width > 0 && height > 0) Raylib.SetWindowSize(width, height);
    }
}
