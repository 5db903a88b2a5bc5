using Morwag.Engine.Diagnostics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Scenes;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Things the command line asks of a run: resize the window at a given frame, save a screenshot at the end
/// of the last frame (with everything drawn, UI included), and print frame-time figures for a benchmark run.
/// Added last so its drawing step sees the finished picture. For the crash handling's own test, the hidden
/// <see cref="CrashFrameVariable"/> makes the window throw at that frame, outside any component.
/// </summary>
internal sealed class WindowScript : IWindowLayer
{
    private readonly Runtime _runtime;
    private readonly DesktopOptions _options;
    private readonly DiagnosticsLog _log;
    private readonly SceneRenderer _renderer;
    private readonly BenchRecorder? _bench;
    /// <summary>The environment variable that names a frame at which the window throws, to try the crash report.</summary>
    public const string CrashFrameVariable = "MORWAG_TEST_CRASH_FRAME";

    private readonly int _crashFrame;
    private int _frame;

    /// <param name="bot">What the autoplay bot's planning allocates, when it plays, for the benchmark to tell apart.</param>
    public WindowScript(Runtime runtime, DesktopOptions options, DiagnosticsLog log, SceneRenderer renderer, AllocationShare? bot = null)
    {
        _runtime = runtime;
        _options = options;
        _log = log;
        _renderer = renderer;
        if (options.BenchFrames is int n) _bench = new BenchRecorder(n, bot);
        _crashFrame = int.TryParse(Environment.GetEnvironmentVariable(CrashFrameVariable), out int crash) ? crash : -1;
    }

    public void BeforeFrame()
    {
        if (_options.ResizeAt is var (frame, width, height) && frame == _frame) Resize(width, height);
        _bench?.BeginFrame();
        if (_frame == _crashFrame) throw new InvalidOperationException($"A crash asked for by {CrashFrameVariable} at frame {_frame}.");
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
        _bench?.Drew(_renderer.Stats.DrawCalls, _renderer.Stats.Triangles);
        if (_options.ScreenshotPath is { } path && IsLastFrame()) SaveScreenshot(path);
    }

    // The window's loop stops after this frame when the frame budget is spent, the game quits or the window is closing.
    private bool IsLastFrame() =>
        (_options.Frames is int last && _frame == last - 1) || _runtime.App.QuitRequested || Raylib.WindowShouldClose();

    public void AfterFrame()
    {
        _frame++;
        _bench?.EndFrame();
        if (_bench != null && _options.Frames is int last && _frame == last) Console.WriteLine(_bench.Report(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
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

    public void Dispose() { }
}
