/*
 * Writes checkpoint keys into an in-memory preference store, starts the house on it and checks
 * where the player stands. A rejected checkpoint must leave the player at the spawn point, play
 * the wake-up, log one warning and clear the flag. An accepted one must put the player on the
 * stored position, skip the wake-up, log no warning and keep the flag. The store has to be filled
 * before HouseHost.Start, because the level start reads it.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Game.Flow;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.House;

/// <summary>The stored checkpoint comes from an editable file: a level start uses it only when it is a place in the house.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseCheckpointTests
{
    /// <summary>
    /// The camera's start parameter tells the two kinds of start apart: it is true after a fresh
    /// start and stays false when the game continues from a checkpoint.
    /// </summary>
    private static bool WokeUp(TestHost host) =>
        host.Find("Player/FPSCamera").GetComponent<AnimationStateMachine>()!.GetBool(PlayerCameraAnimations.IsStartParameter);

    private static List<string> Warnings(TestHost host) =>
        host.DiagnosticsSink.Lines.Where(l => l.Level == DiagnosticsLevel.Warning).Select(l => l.Message).ToList();

    /// <summary>
    /// Most rows spoil one thing and keep the rest plausible, so a failure points at one check. The
    /// garden and under-house rows hold ordinary finite numbers, so testing for NaN and infinity
    /// alone would let them through.
    /// </summary>
    public static TheoryData<string, int, float, float, float> Unusable => new()
    {
        // what is wrong, "PrefCheck", then x, y, z (NaN for a key left out)
        { "x is not a number", 1, float.NaN, 4.1f, 0f },
        { "x is huge", 1, 1e30f, 4.1f, 0f },
        { "y is infinite", 1, 0.6f, float.PositiveInfinity, 4.5f },
        { "no position keys", 1, float.NaN, float.NaN, float.NaN },
        { "only y stored", 1, float.NaN, 4.1f, float.NaN },
        { "out in the garden", 1, 30f, 0.9f, 30f },
        { "under the house", 1, 0.6f, -20f, 4.5f },
        { "flag neither 0 nor 1", 7, 0.6f, 4.12f, 4.5f },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_stored_checkpoint_starts_the_level_afresh_with_a_warning(string what, int flag, float x, float y, float z)
    {
        using var log = new TestLogSink(enabled: false);
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameKeys.PrefCheck, flag);
        // The label in the row, not the NaN, decides which keys are left out. The row "x is not a
        // number" therefore really stores NaN, while "only y stored" writes no x or z at all.
        // Renaming a label in the table without changing it here alters what is tested.
        if (what != "no position keys" && what != "only y stored") prefs.SetFloat(GameKeys.PlayerPrefX, x);
        if (what != "no position keys") prefs.SetFloat(GameKeys.PlayerPrefY, y);
        if (what != "no position keys" && what != "only y stored") prefs.SetFloat(GameKeys.PlayerPrefZ, z);

        var host = HouseHost.Start(prefs);
        host.RunFor(1f);

        var player = host.Find("Player").Transform.Position;
        var spawn = host.Find("spawntPoint").Transform.Position;
        Assert.True(Vector3.Distance(player, spawn) < 0.1f, $"{what}: the player is at {player}, not at the spawn point {spawn}");
        Assert.True(WokeUp(host), $"{what}: a fresh start wakes up in bed");
        var warnings = Warnings(host);
        // Exactly one warning is expected, so a start that warns once for each bad coordinate
        // fails as well.
        Assert.True(warnings.Count == 1 && warnings[0].Contains("checkpoint", StringComparison.Ordinal), $"{what}: warnings: {string.Join(" | ", warnings)}");
        // With the flag back at 0, the next start on the same store does not try the bad position
        // again.
        Assert.Equal(0, prefs.GetInt(GameKeys.PrefCheck));
    }

    [Fact]
    public void Every_checkpoint_in_the_house_is_a_usable_place_to_continue_from()
    {
        using var log = new TestLogSink(enabled: false);
        // This first house only supplies the checkpoint positions; each checkpoint is then tried
        // with a store and a house of its own, so no result leaks into the next.
        var checkpoints = HouseHost.Start().Find("House/Checkpoints");
        // Without this check an empty checkpoint list would skip the loop and pass.
        Assert.True(checkpoints.Transform.ChildCount > 0);
        for (int i = 0; i < checkpoints.Transform.ChildCount; i++)
        {
            var checkpoint = checkpoints.Transform.GetChild(i);
            var prefs = PreferenceStore.InMemory();
            prefs.SetFloat(GameKeys.PlayerPrefX, checkpoint.Position.X);
            prefs.SetFloat(GameKeys.PlayerPrefY, checkpoint.Position.Y);
            prefs.SetFloat(GameKeys.PlayerPrefZ, checkpoint.Position.Z);
            prefs.SetInt(GameKeys.PrefCheck, 1);

            var host = HouseHost.Start(prefs);
            // One frame is enough to place the player, and reading the position this early leaves
            // little time for anything else to move them.
            host.Step();
            var player = host.Find("Player").Transform.Position;
            Assert.True(Vector3.Distance(player, checkpoint.Position) < 0.1f, $"{checkpoint.SceneObject.Name}: the player is at {player}");
            Assert.False(WokeUp(host));
            Assert.Empty(Warnings(host));
            Assert.Equal(1, prefs.GetInt(GameKeys.PrefCheck));
        }
    }
}
