/*
 * Checks the debug log and the diagnostics files kept per run. The two log tests collect output in
 * a TestLogSink and toggle Log.Enabled, which is static and so shared by the whole process; hence
 * the class sits in the global-state collection. The file test writes into a temporary folder that
 * is created with the test instance and deleted by Dispose.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Logging;

[Collection(GlobalStateCollection.Name)]
public sealed class DiagnosticsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-logs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_debug_logger_writes_only_while_enabled()
    {
        using var sink = new TestLogSink();
        Log.Debug("Picked up key");
        Log.Enabled = false;
        Log.Debug("hidden");
        Log.Enabled = true;
        Log.Debug(null);
        Assert.Equal(new[] { "Picked up key", "Null" }, sink.Lines);
    }

    [Fact]
    public void An_interpolated_debug_line_is_made_only_while_the_log_is_on()
    {
        using var sink = new TestLogSink();
        var position = new System.Numerics.Vector3(1.5f, 2f, 3f);
        int evaluated = 0;
        int Count() => ++evaluated;
        Log.Enabled = false;
        // Holes are not even evaluated, and nothing is allocated, while the log is off: play pays nothing for its lines.
        Assert.Equal(0, AllocationProbe.LeastOf(3, () => Log.Debug($"next point is {position} after {Count()}")));
        Assert.Equal(0, evaluated);
        Log.Enabled = true;
        Log.Debug($"next point is {position} after {Count()}");
        Assert.Equal(new[] { "next point is <1.5, 2, 3> after 1" }, sink.Lines);
    }

    [Fact]
    public void The_diagnostics_file_keeps_the_last_five_runs()
    {
        for (int i = 0; i < 7; i++)
        {
            // The seconds equal the run index, so names sort in run order. Disposing on each turn
            // closes the file before the next run opens its own.
            using var f = new FileDiagnosticsSink(_dir, new DateTime(2026, 12, 1, 10, 0, i), "game");
            f.Write(DiagnosticsLevel.Warning, "run " + i);
        }
        var files = Directory.GetFiles(_dir, "game-*.log").OrderBy(f => f).ToArray();
        Assert.Equal(FileDiagnosticsSink.KeptFiles, files.Length);
        Assert.Contains("run 6", File.ReadAllText(files[^1]));
        // Seven runs with five kept leaves runs 2 to 6, so the first name belongs to run 2.
        Assert.Contains("run 2", File.ReadAllText(files[0]));
    }
}
