using System.Diagnostics;

namespace Morwag.Desktop.Tests;

/// <summary>
/// The X display the window tests use: the session's own when DISPLAY is set, otherwise a private Xvfb
/// started for the test run (install it with the xvfb package).
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private readonly Process? _xvfb;

    public DisplayServer()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        string xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "The window tests need a display: set DISPLAY or install Xvfb (apt-get install xvfb).");
        int number = FreeDisplayNumber();
        _xvfb = Process.Start(new ProcessStartInfo(xvfb)
        {
            // -noreset: without it the server resets whenever its last client leaves, and a game starting at that
            // moment cannot connect.
            ArgumentList = { $":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        _xvfb.BeginOutputReadLine();
        Display = $":{number}";
        var socket = $"/tmp/.X11-unix/X{number}";
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Waiting for another process to come up, not simulated time.
        while (!File.Exists(socket))
        {
            if (_xvfb.HasExited || DateTime.UtcNow > deadline) throw new InvalidOperationException($"Xvfb did not start on {Display}.");
            Thread.Sleep(50);
        }
    }

    public string Display { get; }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb?.Dispose();
    }

    private static int FreeDisplayNumber()
    {
        for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        throw new InvalidOperationException("No free X display number.");
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
