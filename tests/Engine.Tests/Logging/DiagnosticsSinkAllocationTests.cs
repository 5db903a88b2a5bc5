using System.Text.RegularExpressions;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Logging;

/// <summary>
/// The window's sinks (the log file, the recent lines a crash report shows, stderr) write a line told in play, such
/// as the window letting the mouse go when the player is caught, without making a string of their own; the lines read
/// as before.
/// </summary>
public sealed partial class DiagnosticsSinkAllocationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-sinks-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string> Sinks => new() { "file", "recent", "stderr" };

    [Theory]
    [MemberData(nameof(Sinks))]
    public void A_line_written_in_play_allocates_nothing(string kind)
    {
        var (sink, dispose) = Make(kind);
        var log = new DiagnosticsLog(sink);
        const string message = "The window lets the mouse go.";
        log.Warning(message); // the first line of a run opens what the writer keeps

        long bytes = AllocationProbe.LeastOf(3, () => log.Warning(message));

        dispose();
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_file_and_the_recent_lines_show_the_time_the_level_and_the_message()
    {
        string path;
        var recent = new RecentLinesSink(capacity: 4);
        using (var file = new FileDiagnosticsSink(_dir, DateTime.Now, "morwag"))
        {
            var log = new DiagnosticsLog(file, recent);
            log.Debug("first");
            log.Error(new string('x', 700)); // longer than the line buffer starts with
            log.Info("last");
            path = file.Path!;
        }
        var written = File.ReadAllLines(path);
        var kept = recent.Lines();

        foreach (var lines in new[] { written, kept.ToArray() })
        {
            Assert.Equal(3, lines.Length);
            Assert.Matches(LinePattern("DEBUG", "first"), lines[0]);
            Assert.Matches(LinePattern("ERROR", new string('x', 700)), lines[1]);
            Assert.Matches(LinePattern("INFO", "last"), lines[2]);
        }
    }

    [Fact]
    public void Stderr_names_the_run_and_the_level_in_lower_case()
    {
        var text = new StringWriter();
        var log = new DiagnosticsLog(new TextWriterDiagnosticsSink(text, DiagnosticsLevel.Warning, "morwag"));
        log.Info("not shown");
        log.Warning("a warning");
        log.Error(new string('y', 600));

        Assert.Equal($"morwag: warning: a warning{Environment.NewLine}morwag: error: {new string('y', 600)}{Environment.NewLine}", text.ToString());
    }

    private static Regex LinePattern(string level, string message) => new($"^\\d\\d:\\d\\d:\\d\\d\\.\\d\\d\\d {level} {message}$");

    private (IDiagnosticsSink Sink, Action Dispose) Make(string kind)
    {
        switch (kind)
        {
            case "file":
                var file = new FileDiagnosticsSink(_dir, DateTime.Now, "morwag");
                return (file, file.Dispose);
            case "recent":
                return (new RecentLinesSink(), () => { });
            default:
                var writer = new StreamWriter(Stream.Null);
                return (new TextWriterDiagnosticsSink(writer, DiagnosticsLevel.Warning, "morwag"), writer.Dispose);
        }
    }
}
