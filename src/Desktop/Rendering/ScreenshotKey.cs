using Morwag.Engine.Diagnostics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// F12 saves what the window shows into the data folder's screenshots folder and says so briefly on screen. It
/// reads the back buffer once every other layer has drawn, and draws its notice after the capture, so the notice
/// is never in the picture. It is not the game's photo camera: nothing is counted or shown in the gallery.
/// </summary>
internal sealed class ScreenshotKey : IWindowLayer
{
    private const float NoticeSeconds = 2.5f;
    private const int FontSize = 18, Margin = 12;

    private readonly Runtime _runtime;
    private readonly DiagnosticsLog _log;
    private bool _pending;
    private float _noticeLeft;
    private string _notice = "";

    public ScreenshotKey(Runtime runtime, DiagnosticsLog log)
    {
        _runtime = runtime;
        _log = log;
    }

    public void BeforeFrame()
    {
        if (_runtime.Input.GetKeyDown(Key.F12)) _pending = true;
    }

    public void Draw()
    {
        if (_pending)
        {
            _pending = false;
            Save();
        }
        if (_noticeLeft <= 0f) return;
        _noticeLeft -= Raylib.GetFrameTime();
        int width = Raylib.MeasureText(_notice, FontSize);
        int x = Raylib.GetScreenWidth() - width - 2 * Margin, y = Raylib.GetScreenHeight() - FontSize - 3 * Margin;
        Raylib.DrawRectangle(x - Margin, y - Margin / 2, width + 2 * Margin, FontSize + Margin, new Color(0, 0, 0, 170));
        Raylib.DrawText(_notice, x, y, FontSize, new Color(230, 230, 200, 255));
    }

    private void Save()
    {
        string folder = Path.Combine(_runtime.App.DataFolder, ScreenshotFiles.FolderName);
        try
        {
            string path = ScreenshotFiles.Write(folder, Png.Encode(_runtime.Rendering.CaptureScreen()), _runtime.App.LocalNow);
            _log.Info($"Screenshot saved to {path}.");
            Show($"Screenshot saved: {Path.GetFileName(path)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _log.Error($"The screenshot could not be saved in {folder}: {ex.Message}");
            Show("The screenshot could not be saved; the log says why.");
        }
    }

    private void Show(string notice)
    {
        _notice = notice;
        _noticeLeft = NoticeSeconds;
    }

    public void Dispose() { }
}
