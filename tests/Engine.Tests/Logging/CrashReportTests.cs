/*
 * Checks the text of a crash report and the files it is saved in. Compose builds the text from an
 * exception, a name, a version, a time and the last log lines, which RecentLinesSink collects from
 * a DiagnosticsLog. Write saves a given text under a name made from the time, so the fixed Moment
 * makes two reports clash. Dispose removes the folder that each test instance has to itself.
 */
using Morwag.Engine.Diagnostics;

namespace Morwag.Engine.Tests.Logging;

public class CrashReportTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 12, 24, 5, 51, 27);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "morwag-crash-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_report_holds_the_version_the_stack_with_inner_exceptions_and_the_last_lines_in_order()
    {
        var recent = new RecentLinesSink(capacity: 3);
        var log = new DiagnosticsLog(recent);
        for (int i = 1; i <= 5; i++) log.Info($"line {i}");

        string report = CrashReport.Compose(Thrown(), "morwag", "0.9.0+abc", Moment, recent.Lines());

        Assert.Contains("morwag 0.9.0+abc", report, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: outer", report, StringComparison.Ordinal);
        Assert.Contains("System.FormatException: inner", report, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), report, StringComparison.Ordinal);
        Assert.DoesNotContain("line 2", report, StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so the check below catches both a lost line and a
        // wrong order.
        int three = report.IndexOf("INFO line 3", StringComparison.Ordinal), five = report.IndexOf("INFO line 5", StringComparison.Ordinal);
        Assert.True(three > 0 && five > three, "the last lines are missing or out of order");
    }

    [Fact]
    public void Reports_of_the_same_second_are_kept_side_by_side_without_temp_files()
    {
        string first = CrashReport.Write(_folder, "morwag", Moment, "one");
        string second = CrashReport.Write(_folder, "morwag", Moment, "two");

        Assert.Equal("morwag-crash-20261224-055127.txt", Path.GetFileName(first));
        Assert.Equal("morwag-crash-20261224-055127-2.txt", Path.GetFileName(second));
        Assert.Equal("one", File.ReadAllText(first));
        Assert.Equal("two", File.ReadAllText(second));
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    /// <summary>
    /// Throws for real instead of just creating the exceptions, because the stack trace, where the
    /// report finds this method's name, is filled in only by a throw.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            try
            {
                throw new FormatException("inner");
            }
            catch (FormatException inner)
            {
                throw new InvalidOperationException("outer", inner);
            }
        }
        catch (InvalidOperationException ex)
        {
            return ex;
        }
    }

    public void Dispose()
    {
        // The test of the report's text writes no file, so the folder may not exist.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
