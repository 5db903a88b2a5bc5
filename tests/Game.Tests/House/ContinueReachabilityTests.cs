using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

/// <summary>
/// A continue starts empty-handed with every exit shut. From each checkpoint, with only the exits of its own level
/// onwards undone in turn, every item the remaining exits need must lie in a room the player can walk to.
/// Walkable space is the house's navigation mesh baked again with the four exits' leaves standing shut.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ContinueReachabilityTests
{
    private const string Outside = "Outside";

    [Fact]
    public void From_every_checkpoint_what_the_remaining_exits_need_is_reachable_without_passing_a_shut_exit()
    {
        using var log = new TestLogSink(enabled: false);
        var plan = HousePlan.Create();
        var mesh = MeshWithShutExits(plan);
        var path = new NavPath();
        var failures = new List<string>();
        foreach (var (name, floor) in HouseZones.Checkpoints)
        {
            int level = plan.RoomAt(floor + new Vector3(0, 0.3f, 0))!.Level;
            for (int exit = level; exit <= 4; exit++)
            {
                // On the way to this exit the player has undone the exits before it, from the checkpoint's level on.
                var reach = new Reach(mesh, path, plan, floor, openFrom: level, openTo: exit - 1);
                if (!reach.CanReach(plan.Points[$"Level{exit}Exit"]))
                    failures.Add($"{name}: the inner side of {plan.Exit(exit).Name}");
                foreach (var l in plan.LocksOf(plan.Exit(exit)))
                {
                    var item = plan.KeyTo(l);
                    if (!reach.CanReachItem(item)) failures.Add($"{name}: the {item.Name} for {l.Name} on {plan.Exit(exit).Name}");
                }
            }
        }
        Assert.True(failures.Count == 0, "Out of reach after a continue:\n" + string.Join("\n", failures));
    }

    [Fact]
    public void An_item_behind_a_shut_exit_is_found_out_of_reach()
    {
        // The check itself: the kitchen lies beyond two shut exits from the hall's checkpoint.
        using var log = new TestLogSink(enabled: false);
        var plan = HousePlan.Create();
        var mesh = MeshWithShutExits(plan);
        var hall = HouseZones.Checkpoints.Single(c => c.Name == "CheckpointHall").Floor;
        var reach = new Reach(mesh, new NavPath(), plan, hall, openFrom: 4, openTo: 3);
        Assert.True(reach.CanReach(plan.Points["Level4Exit"]));
        Assert.False(reach.CanReach(plan.Points["Level3Entry"]));
        Assert.False(reach.CanReach(plan.Block("KitchenTable_Top").Center with { Y = HousePlan.GroundY, Z = -0.6f }));
    }

    private static NavMesh MeshWithShutExits(HouseBlueprint plan)
    {
        var host = HouseHost.Start();
        foreach (var exit in plan.Doors.Where(d => d.LevelExit != null))
            host.Find("House/Doors/" + exit.Name).Layer = Layers.Default;
        return NavMesh.Bake(host.Scene, HouseNavigation.Settings);
    }

    /// <summary>Where a player can walk from a start, crossing only the exits in the open range.</summary>
    private sealed class Reach
    {
        private readonly NavMesh _mesh;
        private readonly NavPath _path;
        private readonly HouseBlueprint _plan;
        private readonly List<Vector3> _reached = new();

        public Reach(NavMesh mesh, NavPath path, HouseBlueprint plan, Vector3 start, int openFrom, int openTo)
        {
            _mesh = mesh;
            _path = path;
            _plan = plan;
            _reached.Add(start);
            for (int exit = openFrom; exit <= openTo; exit++)
            {
                var inner = plan.Points[$"Level{exit}Exit"];
                var outer = plan.Points[exit == 4 ? Outside : $"Level{exit + 1}Entry"];
                if (CanReach(inner)) _reached.Add(outer);
            }
        }

        public bool CanReach(Vector3 point) => _reached.Any(from => Joined(from, point));

        /// <summary>True when a walkable spot in the item's own room, within arm's reach of it, can be walked to.</summary>
        public bool CanReachItem(ItemPlan item)
        {
            var at = _plan.ItemPosition(item);
            var room = _plan.Room(_plan.Block(item.On).Room);
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16;
                var probe = new Vector3(at.X + 1.2f * MathF.Sin(a), room.FloorY, at.Z + 1.2f * MathF.Cos(a));
                if (room.Contains(probe) && _mesh.SamplePosition(probe, 0.3f, out var spot) && CanReach(spot)) return true;
            }
            return false;
        }

        private bool Joined(Vector3 a, Vector3 b) =>
            _mesh.CalculatePath(a, b, _path) && _path.Status == NavPathStatus.Complete;
    }
}
