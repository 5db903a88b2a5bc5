using System.Diagnostics;

namespace Morwag.Desktop.Tests;

/// <summary>Runs the built game as a separate process, as a player would start it.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(IEnumerable<string> args, string? display, string dataDir, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        using var game = Start(args, display, dataDir, environment);
        return game.WaitForExit(timeoutSeconds);
    }

    /// <summary>Starts the game and returns at once, so a test can act on the window while it runs.</summary>
    public static Running Start(IEnumerable<string> args, string? display, string dataDir,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) info.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return new Running(Process.Start(info)!);
    }

    /// <summary>A game process that was started; disposing it ends the process if it still runs.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly Task<string> _stdout;
        private readonly Task<string> _stderr;

        internal Running(Process process)
        {
            _process = process;
            _stdout = process.StandardOutput.ReadToEndAsync();
            _stderr = process.StandardError.ReadToEndAsync();
        }

        public bool HasExited => _process.HasExited;

        public Result WaitForExit(int timeoutSeconds)
        {
            if (!_process.WaitForExit(timeoutSeconds * 1000))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not exit within {timeoutSeconds} s.");
            }
            return new Result(_process.ExitCode, _stdout.Result, _stderr.Result);
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }

    /// <summary>The diagnostics log of the one run that used <paramref name="dataDir"/>.</summary>
    public static string ReadLog(string dataDir) =>
        File.ReadAllText(Directory.GetFiles(Path.Combine(dataDir, "logs"), "morwag-*.log").Single());

    /// <summary>The game's assembly, built beside this test assembly.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Morwag.dll");
}
