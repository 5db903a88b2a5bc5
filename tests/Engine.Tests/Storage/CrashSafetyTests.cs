using System.Diagnostics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Storage;

namespace Morwag.Engine.Tests.Storage;

/// <summary>
/// The crash-safety harness: a child process saves through the runtime's frame and is killed with SIGKILL at a
/// random moment; the store is reopened after each kill. It must never be empty, never older than the last save
/// the child confirmed, and keep a complete good backup. MORWAG_CRASH_KILLS sets the number of kills (the README
/// names the long run); MORWAG_CRASH_SEED replays one.
/// </summary>
public sealed class CrashSafetyTests : IDisposable
{
    private const int ParallelChildren = 4;
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Killed_at_any_moment_the_store_keeps_its_last_confirmed_save_and_a_good_backup()
    {
        int kills = EnvironmentNumber("MORWAG_CRASH_KILLS", 300);
        int seed = EnvironmentNumber("MORWAG_CRASH_SEED", Environment.TickCount & 0xFFFF);
        var failures = new List<string>();
        Parallel.For(0, ParallelChildren, lane =>
        {
            string folder = Directory.CreateDirectory(Path.Combine(_dir, $"lane{lane}")).FullName;
            var rng = new Random(seed * ParallelChildren + lane);
            int confirmed = 0;
            for (int k = lane; k < kills; k += ParallelChildren)
            {
                confirmed = Math.Max(confirmed, RunAndKill(folder, rng.Next(0, 40), TimeSpan.FromMicroseconds(rng.Next(0, 5000))));
                if (Check(folder, confirmed) is { } problem)
                {
                    lock (failures) failures.Add($"kill {k} (seed {seed}): {problem}");
                    return;
                }
            }
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Starts the child, lets it confirm <paramref name="saves"/> saves, waits <paramref name="then"/> (a few saves'
    /// time at most, so the kill lands anywhere within one) and kills it.
    /// </summary>
    /// <returns>The highest count the child confirmed.</returns>
    private static int RunAndKill(string folder, int saves, TimeSpan then)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Morwag.SaveChild.dll"));
        info.ArgumentList.Add(folder);
        using var child = Process.Start(info)!;
        _ = child.StandardError.ReadToEndAsync();
        int last = 0;
        for (int seen = 0; seen <= saves; seen++)
        {
            string? line = child.StandardOutput.ReadLine();
            if (line == null) break;
            last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
        }
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < then) Thread.SpinWait(20);
        child.Kill(); // SIGKILL: no handler runs, whatever write is under way stops where it is
        child.WaitForExit();
        return last;
    }

    private static string? Check(string folder, int confirmed)
    {
        string main = Path.Combine(folder, PreferenceStore.FileName), backup = main + ".bak";
        foreach (var file in new[] { main, backup })
        {
            if (!File.Exists(file)) continue;
            var read = PreferenceFile.Parse(File.ReadAllBytes(file));
            if (read.Status != PreferenceFile.ReadStatus.Ok) return $"{Path.GetFileName(file)} is not a complete good file ({read.Detail})";
        }
        if (confirmed >= 2 && !File.Exists(backup)) return "no backup after two confirmed saves";
        var sink = new MemoryDiagnosticsSink();
        int count = PreferenceStore.Open(folder, TestProducts.Morwag, new DiagnosticsLog(sink)).GetInt("Count");
        if (count < confirmed) return $"the store holds {count}, older than the confirmed save {confirmed}";
        if (sink.Lines.Any(l => l.Message.Contains("damaged", StringComparison.Ordinal))) return "the store reported damage";
        return null;
    }

    private static int EnvironmentNumber(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int n) && n > 0 ? n : fallback;
}
