using System.Diagnostics;
using System.Globalization;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Scenes;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Things the command line asks of a run: resize the window at a given frame, save a screenshot at the end
/// of the last frame (with everything drawn, UI included), and print frame-time figures for a benchmark run.
/// Added last so its drawing step sees the finished picture.
/// </summary>
internal sealed class WindowScript : IWindowLayer
{
    private readonly Runtime _runtime;
    private readonly DesktopOptions _options;
    private readonly DiagnosticsLog _log;
    private readonly SceneRenderer _renderer;
    private readonly FrameTimes? _times;
    private readonly Stopwatch _clock = new();
    private int _frame;
    private long _drawCalls, _triangles, _allocatedAtStart;

    public WindowScript(Runtime runtime, DesktopOptions options, DiagnosticsLog log, SceneRenderer renderer)
    {
        _runtime = runtime;
        _options = options;
        _log = log;
        _renderer = renderer;
        if (options.BenchFrames is int n) _times = new FrameTimes(n);
    }

    public void BeforeFrame()
    {
        if (_options.ResizeAt is var (frame, width, height) && frame == _frame) Resize(width, height);
        if (_times != null)
        {
            if (_clock.IsRunning) _times.Add(_clock.Elapsed.TotalMilliseconds);
            else _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _clock.Restart();
        }
    }

    /// <summary>Resizes the window, no larger than the display it is on; a smaller size is said in the log.</summary>
    private void Resize(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int maxWidth = Raylib.GetMonitorWidth(monitor), maxHeight = Raylib.GetMonitorHeight(monitor);
        if (maxWidth > 0 && maxHeight > 0 && (width > maxWidth || height > maxHeight))
        {
            _log.Warning($"--resize-at asked for {width}x{height}, larger than the display's {maxWidth}x{maxHeight}; the window was made {Math.Min(width, maxWidth)}x{Math.Min(height, maxHeight)}.");
            (width, height) = (Math.Min(width, maxWidth), Math.Min(height, maxHeight));
        }
        Raylib.SetWindowSize(width, height);
    }

    public void Draw()
    {
        _drawCalls += _renderer.Stats.DrawCalls;
        _triangles += _renderer.Stats.Triangles;
        if (_options.ScreenshotPath is { } path && IsLastFrame()) SaveScreenshot(path);
    }

    // The window's loop stops after this frame when the frame budget is spent, the game quits or the window is closing.
    private bool IsLastFrame() =>
        (_options.Frames is int last && _frame == last - 1) || _runtime.App.QuitRequested || Raylib.WindowShouldClose();

    public void AfterFrame()
    {
        _frame++;
        if (_times != null && _options.Frames is int last && _frame == last) PrintBenchmark();
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, Png.Encode(_runtime.Rendering.CaptureScreen()));
            _log.Info($"Screenshot saved to {full}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            _log.Error($"The screenshot could not be saved to {path}: {ex.Message}");
        }
    }

    private void PrintBenchmark()
    {
        var t = _times!;
        var c = CultureInfo.InvariantCulture;
        // Includes the first frames' one-off work (scene build, uploads), so steady frames allocate less than this.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        Console.WriteLine(string.Create(c,
            $"bench: frames {t.Count} size {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} median {t.Percentile(0.5):0.00} ms p99 {t.Percentile(0.99):0.00} ms draw calls {_drawCalls / Math.Max(1, _frame)} triangles {_triangles / Math.Max(1, _frame)} allocated {allocated / Math.Max(1, _frame)} B/frame"));
    }

    public void Dispose() { }
}
