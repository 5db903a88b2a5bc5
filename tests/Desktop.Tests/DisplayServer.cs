using System.Diagnostics;

namespace Morwag.Desktop.Tests;

/// <summary>
/// The X display the window tests use: the session's own when DISPLAY is set, otherwise a private Xvfb
/// started for the test run (install it with the xvfb package), with openbox on it when installed, so the
/// game's window gets focus as on a desktop and keys and clicks sent to the display reach it.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private readonly Process? _xvfb;
    private readonly Process? _windowManager;

    public DisplayServer()
        : this(Environment.GetEnvironmentVariable("DISPLAY"), "1920x1080x24")
    {
    }

    /// <summary>A private Xvfb whose screen is <paramref name="screen"/> (as "WIDTHxHEIGHTxDEPTH"), whatever DISPLAY says.</summary>
    public static DisplayServer Private(string screen) => new(null, screen);

    private DisplayServer(string? existing, string screen)
    {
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
            ArgumentList = { $":{number}", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" },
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
        _windowManager = StartWindowManager(Display);
    }

    public string Display { get; }

    /// <summary>A window manager runs on the display: one started here, or the session's own.</summary>
    public bool HasWindowManager => _windowManager != null || _xvfb == null;

    public void Dispose()
    {
        Stop(_windowManager);
        Stop(_xvfb);
    }

    private static void Stop(Process? process)
    {
        if (process is { HasExited: false })
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process?.Dispose();
    }

    // Openbox runs its startup command once it manages the screen; the marker file it writes says so.
    private static Process? StartWindowManager(string display)
    {
        if (FindOnPath("openbox") is not { } openbox) return null;
        var ready = Path.Combine(Path.GetTempPath(), $"morwag-openbox-{Guid.NewGuid():N}");
        var info = new ProcessStartInfo(openbox)
        {
            ArgumentList = { "--startup", $"touch {ready}" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display;
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Waiting for another process to come up, not simulated time.
        while (!File.Exists(ready))
        {
            if (process.HasExited || DateTime.UtcNow > deadline)
                throw new InvalidOperationException($"openbox did not start on {display}.");
            Thread.Sleep(20);
        }
        File.Delete(ready);
        return process;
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
