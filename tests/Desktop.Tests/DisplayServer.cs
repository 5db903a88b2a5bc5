using System.Diagnostics;
using System.Runtime.InteropServices;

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

    /// <summary>
    /// Puts the pointer in the screen's top left corner, off any button of a window opened next: a menu that
    /// opens under a resting pointer lights the button beneath it.
    /// </summary>
    public void ParkPointer()
    {
        var info = new ProcessStartInfo(FindOnPath("xdotool") ?? throw new InvalidOperationException("The window tests need xdotool (apt-get install xdotool)."))
        {
            ArgumentList = { "mousemove", "0", "0" },
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = Display;
        using var process = Process.Start(info)!;
        string error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000) || process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool could not move the pointer on {Display}: {error}");
    }

    public void Dispose()
    {
        Stop(_windowManager);
        Stop(_xvfb);
    }

    // Asked to end first, so the X server takes its lock and socket away; killed only if it does not within a few seconds.
    private static void Stop(Process? process)
    {
        if (process is { HasExited: false })
        {
            if (Terminate(process.Id) != 0 || !process.WaitForExit(5000))
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        process?.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static int Terminate(int pid) => SendSignal(pid, 15);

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
            if (IsFree(n)) return n;
        throw new InvalidOperationException("No free X display number.");
    }

    // Free when no server holds the number: no lock and no socket, or a lock left by a server that is gone (one
    // killed outright leaves both behind), whose files are cleared so that the socket waited for is the new server's.
    internal static bool IsFree(int number, string root = "/tmp")
    {
        string lockFile = Path.Combine(root, $".X{number}-lock"), socket = Path.Combine(root, ".X11-unix", $"X{number}");
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        if (!LeftByGoneServer(lockFile)) return false;
        try
        {
            File.Delete(socket);
            File.Delete(lockFile);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The lock holds the server's process id as text; an unreadable one counts as held.
    private static bool LeftByGoneServer(string lockFile)
    {
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && pid > 0 && !Directory.Exists($"/proc/{pid}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
