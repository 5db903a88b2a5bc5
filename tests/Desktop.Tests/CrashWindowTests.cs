/*
 * Checks what is left behind when an exception ends the game, first in a real game process and
 * then by calling CrashHandler directly. Both tests set a preference, bring about the crash
 * handling, and then look for a single report in the logs folder and for the preference in a store
 * opened anew.
 */
using Morwag.Desktop.Rendering;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Storage;

namespace Morwag.Desktop.Tests;

/// <summary>An exception that reaches the top of the game: a report in the log folder, its path told, the store kept whole.</summary>
[Collection(DisplayCollection.Name)]
public sealed class CrashWindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-crash-").FullName;

    public CrashWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_crash_in_the_window_writes_a_report_names_it_on_stderr_and_keeps_the_preferences()
    {
        var prefs = PreferenceStore.Open(_data, Game.GameSetup.Product, new DiagnosticsLog());
        prefs.SetString("kept", "before the crash");
        // Forced to disk now, since the game is another process and sees only what the folder
        // holds.
        Assert.True(prefs.Flush(force: true));

        // The variable asks for a crash at frame 20, before the 40 frames would end the run
        // normally.
        var r = GameProcess.Run(new[] { "--windowed", "--mute", "--frames", "40" }, _display.Display, _data,
            environment: new Dictionary<string, string> { [WindowScript.CrashFrameVariable] = "20" });

        Assert.True(r.ExitCode == ExitCodes.Crashed, $"exit {r.ExitCode}: {r.Stderr}");
        string report = Directory.GetFiles(Path.Combine(_data, "logs"), "morwag-crash-*.txt").Single();
        Assert.Contains(report, r.Stderr, StringComparison.Ordinal);
        string text = File.ReadAllText(report);
        Assert.Contains("morwag " + Game.GameVersion.Full, text, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: A crash asked for by", text, StringComparison.Ordinal);
        Assert.Contains("WindowScript.BeforeFrame", text, StringComparison.Ordinal);
        // The report must also carry log lines from before the crash.
        Assert.Contains("Scene 'MainMenu' activated", text, StringComparison.Ordinal);
        var reopened = PreferenceStore.Open(_data, Game.GameSetup.Product, new DiagnosticsLog());
        Assert.Equal("before the crash", reopened.GetString("kept"));
        Assert.Empty(Directory.GetFiles(_data, "*.corrupt-*"));
    }

    [Fact]
    public void The_handler_saves_what_the_store_holds_before_it_reports()
    {
        var log = new DiagnosticsLog();
        var prefs = PreferenceStore.Open(_data, Game.GameSetup.Product, log);
        prefs.SetString("kept", "held in memory");
        var handler = new CrashHandler(Path.Combine(_data, "logs"), "morwag", "1.2.3", log, new RecentLinesSink());

        // The test doesn't flush the store itself; it hands the flush to Handle, which has to run
        // it for the value to be found below.
        string sentence = handler.Handle(new InvalidOperationException("boom"), () => prefs.Flush(force: true));

        // A second store reads the folder, so the value found is the saved one and not the one
        // prefs holds in memory.
        Assert.Equal("held in memory", PreferenceStore.Open(_data, Game.GameSetup.Product, log).GetString("kept"));
        string report = Directory.GetFiles(Path.Combine(_data, "logs"), "morwag-crash-*.txt").Single();
        Assert.Contains(report, sentence, StringComparison.Ordinal);
        Assert.Contains("morwag 1.2.3", File.ReadAllText(report), StringComparison.Ordinal);
    }
}
