/*
 * Checks that a run's settings survive the trip through a record's string dictionary, from Record
 * to Restore. The second test fills the dictionary by hand to reach the missing and the unreadable
 * text, where Restore returns null.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Game.Settings;

namespace Morwag.Desktop.Tests;

public sealed class ReplayedSettingsTests
{
    [Fact]
    public void A_record_keeps_the_runs_settings_and_a_replay_gets_them_back()
    {
        var run = new GameSettings { MouseSensitivity = 2.5f, CrouchToggle = false };
        run.SetBinding(GameActions.Jump, new ActionBinding(Key.G, PadButton.North));
        var record = new Dictionary<string, string>();
        ReplayedSettings.Record(record, run);

        var back = ReplayedSettings.Restore(record, new DiagnosticsLog())!;

        Assert.Equal((2.5f, false, new ActionBinding(Key.G, PadButton.North)), (back.MouseSensitivity, back.CrouchToggle, back.Binding(GameActions.Jump)));
    }

    [Theory]
    [InlineData(null, false)] // an older record: the defaults, quietly
    [InlineData("{ not settings", true)]
    public void A_record_without_readable_settings_replays_with_the_defaults(string? text, bool warned)
    {
        var sink = new MemoryDiagnosticsSink();
        var record = new Dictionary<string, string>();
        if (text != null) record[ReplayedSettings.Setting] = text;

        Assert.Null(ReplayedSettings.Restore(record, new DiagnosticsLog(sink)));
        // The flag is compared both ways: the unreadable text must log a warning, and the row
        // without settings fails if one is logged.
        Assert.Equal(warned, sink.Contains(DiagnosticsLevel.Warning, "replay's settings"));
    }
}
