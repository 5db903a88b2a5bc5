/*
 * Runs the started house for ten seconds, then fails on any diagnostics line that is not Info,
 * with the collected messages as the failure text, and checks where the player stands.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Testing;
using Morwag.Game.Scenes;

namespace Morwag.Game.Tests.House;

[Collection(GameStaticsCollection.Name)]
public class HouseSmokeTests
{
    [Fact]
    public void Ten_seconds_in_the_house_run_without_errors_and_the_player_stands_on_the_floor()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.Start();
        host.RunFor(10f);
        var errors = host.DiagnosticsSink.Lines.Where(l => l.Level != DiagnosticsLevel.Info).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var player = host.Find("Player");
        Assert.True(player.ActiveInHierarchy);
        // The accepted heights run from 4.05 to 4.2, both ends included.
        Assert.InRange(player.Transform.Position.Y, 3.2f + 0.85f, 3.2f + 1.0f);
        Assert.False(host.Find("animCam").ActiveSelf);
    }
}
