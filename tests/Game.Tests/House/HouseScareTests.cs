/*
 * Triggers the kitchen scare by teleporting the player near the doorway, then follows it to its
 * end. The walker must start inactive, the watcher must show, and both must then be destroyed.
 */
using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Game.Scenes.House;

namespace Morwag.Game.Tests.House;

public class HouseScareTests
{
    [Fact]
    public void Coming_near_the_kitchen_doorway_sends_the_figure_across_and_both_figures_vanish_after()
    {
        var host = HouseHost.StartAwake();
        var doorway = host.Find("House/NoiseProps/KitchenEvent");
        var walker = host.Find("House/NoiseProps/KitchenEventWalker");
        var watcher = host.Find("House/NoiseProps/KitchenEventWatcher");
        Assert.False(walker.ActiveSelf);

        var player = host.Find("Player");
        player.GetComponent<CapsuleController>()!.Teleport(doorway.Transform.Position + new Vector3(0, 0, -2.5f));
        host.RunUntil(() => watcher.ActiveSelf, 200, "the watcher showing as the walker crosses the doorway");
        // The wait is tied to the crossing time, so it follows a change to that constant.
        host.RunFor(HouseNoiseProps.CrossingSeconds + 2.5f);
        Assert.True(walker.IsDestroyed);
        Assert.True(watcher.IsDestroyed);
    }
}
