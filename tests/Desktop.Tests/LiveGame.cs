using System.Diagnostics;
using Morwag.Engine.Imaging;

namespace Morwag.Desktop.Tests;

/// <summary>
/// The game running in its window while a test drives it as a person does: xdotool moves the real mouse and
/// presses real keys on the display, ImageMagick's import takes screenshots of the window, and the game's
/// diagnostics log (written line by line) says what it did. The waits are for another process, not simulated time.
/// </summary>
public sealed class LiveGame : IDisposable
{
    private readonly Process _process;
    private readonly string _display;
    private readonly string _dataDir;

    private LiveGame(Process process, string display, string dataDir)
    {
        _process = process;
        _display = display;
        _dataDir = dataDir;
    }

    /// <summary>The game's X window id, known once <see cref="Start"/> has returned.</summary>
    public string WindowId { get; private set; } = "";

    /// <summary>Starts the game windowed and silent with <paramref name="args"/> and waits until its window is focused.</summary>
    public static LiveGame Start(DisplayServer display, string dataDir, params string[] args)
    {
        Require("xdotool");
        Require("import");
        Assert.True(display.HasWindowManager, "The window tests that drive the game need a window manager for focus (apt-get install openbox).");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in new[] { "--windowed", "--mute", "--frames", "3000", "--data-dir", dataDir }.Concat(args)) info.ArgumentList.Add(a);
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["DISPLAY"] = display.Display;
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var game = new LiveGame(process, display.Display, dataDir);
        try
        {
            game.WindowId = game.Xdo("search", "--sync", "--onlyvisible", "--name", "^Morwag$").Split('\n')[0].Trim();
            game.Xdo("windowactivate", "--sync", game.WindowId);
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>Waits until the log holds <paramref name="count"/> lines containing <paramref name="text"/>.</summary>
    public void WaitForLog(string text, int count = 1, double timeoutSeconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (CountInLog(text) < count)
        {
            if (_process.HasExited || clock.Elapsed.TotalSeconds > timeoutSeconds)
                Assert.Fail($"Waited {clock.Elapsed.TotalSeconds:0.0} s for {count} × '{text}' in the log (found {CountInLog(text)}); the game {(_process.HasExited ? "has exited" : "is running")}.\n{LastLines(12)}");
            Thread.Sleep(25);
        }
    }

    public int CountInLog(string text) => LogLines().Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>The log so far, raylib's own lines left out.</summary>
    public IReadOnlyList<string> LogLines()
    {
        var folder = Path.Combine(_dataDir, "logs");
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        var file = Directory.GetFiles(folder, "morwag-*.log").SingleOrDefault();
        if (file == null) return Array.Empty<string>();
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n').Where(l => l.Length > 0 && !l.Contains(" raylib: ", StringComparison.Ordinal)).ToList();
    }

    /// <summary>Runs one xdotool command line on the game's display and gives its output.</summary>
    public string Xdo(params string[] args)
    {
        var (code, output, error) = Run("xdotool", args, asText: true);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed ({code}): {error}");
        return (string)output;
    }

    /// <summary>A screenshot of the game's window as the display shows it now.</summary>
    public Image2D Screenshot()
    {
        var (code, output, error) = Run("import", new[] { "-window", WindowId, "-quality", "10", "png:-" }, asText: false);
        Assert.True(code == 0, $"import failed ({code}): {error}");
        return Png.Decode((byte[])output);
    }

    /// <summary>The inside of the game's window in pixels, as the display has it now.</summary>
    public (int Width, int Height) WindowSize()
    {
        var m = System.Text.RegularExpressions.Regex.Match(Xdo("getwindowgeometry", WindowId), @"Geometry: (\d+)x(\d+)");
        Assert.True(m.Success, "xdotool gave no window geometry.");
        return (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The window point (pixels from its top left) at the middle of the element the latest UI dump names <paramref name="name"/>.</summary>
    public (string X, string Y) CentreOf(string name)
    {
        var dump = LogLines().Last(l => l.Contains("UI draws", StringComparison.Ordinal));
        var element = System.Text.RegularExpressions.Regex.Match(dump, $@"Image {name} at (-?\d+),(-?\d+) (\d+)x(\d+);");
        Assert.True(element.Success, $"No {name} in: {dump}");
        float Number(int group) => float.Parse(element.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The dump's y runs up from the window's bottom; the mouse's runs down from its top.
        float x = Number(1) + Number(3) / 2, y = WindowSize().Height - (Number(2) + Number(4) / 2);
        return (x.ToString("0", System.Globalization.CultureInfo.InvariantCulture), y.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the real mouse onto the element named <paramref name="name"/> and clicks it.</summary>
    public void ClickOn(string name)
    {
        var (x, y) = CentreOf(name);
        Xdo("mousemove", "--window", WindowId, x, y, "sleep", "0.3", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
    }

    /// <summary>Waits wall-clock time for the game to draw a few frames.</summary>
    public static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }

    private string LastLines(int n) => string.Join('\n', LogLines().TakeLast(n));

    private (int Code, object Output, string Error) Run(string program, IEnumerable<string> args, bool asText)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display;
        using var p = Process.Start(info)!;
        var error = p.StandardError.ReadToEndAsync();
        object output;
        if (asText) output = p.StandardOutput.ReadToEnd();
        else
        {
            using var buffer = new MemoryStream();
            p.StandardOutput.BaseStream.CopyTo(buffer);
            output = buffer.ToArray();
        }
        if (!p.WaitForExit(20_000))
        {
            p.Kill();
            return (-1, output, $"{program} did not finish within 20 s");
        }
        return (p.ExitCode, output, error.Result);
    }

    private static void Require(string program) =>
        Assert.True((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, program))),
            $"The window tests that drive the game need {program} (apt-get install xdotool imagemagick).");
}
