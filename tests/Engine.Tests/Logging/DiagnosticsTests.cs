using Morwag.Engine.Diagnostics;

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
    public void The_diagnostics_file_keeps_the_last_five_runs()
    {
        for (int i = 0; i < 7; i++)
        {
            using var f = new FileDiagnosticsSink(_dir, new DateTime(2026, 12, 1, 10, 0, i), "game");
            f.Write(DiagnosticsLevel.Warning, "run " + i);
        }
        var files = Directory.GetFiles(_dir, "game-*.log").OrderBy(f => f).ToArray();
        Assert.Equal(FileDiagnosticsSink.KeptFiles, files.Length);
        Assert.Contains("run 6", File.ReadAllText(files[^1]));
        Assert.Contains("run 2", File.ReadAllText(files[0]));
    }
}
