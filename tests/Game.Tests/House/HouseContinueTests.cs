/*
 * Starts the house twice on one in-memory preference store, which is the only link between the two
 * runs. The first run stores a checkpoint by touching it, and the second must begin there.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Game.Flow;
using Morwag.Game.Player;
using Morwag.Game.Scenes;

namespace Morwag.Game.Tests.House;

[Collection(GameStaticsCollection.Name)]
public class HouseContinueTests
{
    [Fact]
    public void Walking_into_a_checkpoint_and_starting_the_house_again_puts_the_player_there()
    {
        using var log = new TestLogSink(enabled: false);
        var prefs = PreferenceStore.InMemory();
        var first = HouseHost.Start(prefs);
        // Carry the player into the kitchen checkpoint, as walking there would.
        var checkpoint = first.Find("House/Checkpoints/CheckpointKitchen");
        first.Find("Player").Transform.Position = checkpoint.Transform.Position;
        // A few frames let the physics notice the overlap and the checkpoint write its keys.
        first.Step(3);
        Assert.Equal(1, prefs.GetInt(GameKeys.PrefCheck));

        var again = HouseHost.Start(prefs);
        again.Step();
        var player = again.Find("Player");
        Assert.True(Vector3.Distance(checkpoint.Transform.Position, player.Transform.Position) < 0.1f, $"player at {player.Transform.Position}");
        // A continued game skips the wake-up in bed.
        var camera = again.Find("Player/FPSCamera").GetComponent<AnimationStateMachine>()!;
        // The parameter is read after a second, because a wake-up that begins late would still
        // read false at first.
        again.RunFor(1f);
        Assert.False(camera.GetBool(PlayerCameraAnimations.IsStartParameter));
    }
}
