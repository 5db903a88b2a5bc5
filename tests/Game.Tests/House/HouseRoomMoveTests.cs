/*
 * Moves rooms in the plan and checks that their contents follow by the same offset while the rest
 * stays. The theory compares the plan with itself before and after the move; the other test builds
 * two houses, one from a shifted plan, and compares the objects in them.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

/// <summary>Everything placed in a room is placed relative to it: moving the room in the plan moves its contents.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseRoomMoveTests
{
    private static readonly Vector3 Offset = new(0.4f, 0f, -0.3f);

    [Theory]
    [InlineData("MainHall")]
    [InlineData("Cellar")]
    [InlineData("Nursery")]
    [InlineData("Kitchen")]
    [InlineData("KitchenCellarTop")]
    [InlineData("UpstairsHall")]
    public void Moving_a_room_in_the_plan_moves_what_is_placed_in_it_and_nothing_else(string room)
    {
        // A fresh plan for each case, because MoveRoom changes the plan in place.
        var plan = HousePlan.Create();
        // Placements and hinges must be listed before the move, or there would be nothing to
        // compare with.
        var before = plan.Placements().ToList();
        var doors = plan.Doors.ToDictionary(d => d.Name, d => d.Hinge);
        plan.MoveRoom(room, Offset);
        var after = plan.Placements().ToList();

        // The lists are compared by index below, so they must hold the same names in the same
        // order.
        Assert.Equal(before.Select(p => p.Name), after.Select(p => p.Name));
        var moved = new List<string>();
        for (int i = 0; i < before.Count; i++)
        {
            // The room is taken from the list made before the move. An item at (1, 0, 2) in it
            // must end at (1.4, 0, 1.7); one elsewhere must stay put.
            bool inRoom = before[i].Room == room;
            var expected = before[i].Position + (inRoom ? Offset : Vector3.Zero);
            Assert.True(Vector3.Distance(expected, after[i].Position) < 1e-4f,
                $"{before[i].Name} in {before[i].Room} went from {before[i].Position} to {after[i].Position}");
            if (inRoom) moved.Add(before[i].Name);
        }
        // Each of these rooms holds a checkpoint, a passage into a level or an item: they moved with it.
        Assert.Contains(moved, name => plan.Checkpoints.Concat(plan.Passages).Any(t => t.Name == name) || plan.Items.Any(i => i.Name == name));
        foreach (var door in plan.Doors)
            Assert.Equal(doors[door.Name] + (door.Room == room ? Offset : Vector3.Zero), door.Hinge);
    }

    [Fact]
    public void A_house_built_from_a_plan_with_the_hall_moved_has_the_halls_items_checkpoint_passage_sound_and_locks_moved()
    {
        using var log = new TestLogSink(enabled: false);
        var normal = HouseHost.StartWith(HousePlan.Create);
        // The plan is built and shifted inside the factory, so the house is made from the moved
        // room.
        var shifted = HouseHost.StartWith(() =>
        {
            var plan = HousePlan.Create();
            plan.MoveRoom("MainHall", Offset);
            return plan;
        });
        string[] inHall =
        {
            "House/Items/GoldenKey", "House/Items/SilverKey", "House/Items/Hammer", "House/Items/Axe",
            "House/Checkpoints/CheckpointHall", "House/Zones/Level4Trigger", "House/LevelSounds/Level4Sound",
            "House/Doors/MainDoor/Lock1", "House/Doors/FirstFloorMD/plank1", "House/Points/Level4Entry",
        };
        foreach (var path in inHall)
        {
            var was = normal.Find(path).Transform.Position;
            var now = shifted.Find(path).Transform.Position;
            Assert.True(Vector3.Distance(was + Offset, now) < 1e-3f, $"{path} stands at {now}, not at {was + Offset}");
        }
        // Objects outside the hall are the control: they must match exactly, without a tolerance.
        foreach (var path in new[] { "House/Items/SmallKey", "House/Checkpoints/CheckpointKitchen", "House/Zones/Level2Trigger", "spawntPoint" })
            Assert.Equal(normal.Find(path).Transform.Position, shifted.Find(path).Transform.Position);
    }
}
