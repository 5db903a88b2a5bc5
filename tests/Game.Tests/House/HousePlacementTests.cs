/*
 * Checks where the house plan puts things, by geometry on its rooms and blocks and, for walking,
 * by paths on the mesh of a house that HouseFixture builds once for this class. The placement
 * tests pick their placements by support through Of and collect failures as text, so one run names
 * them all. Patrol routes and hiding places are read from the plan directly. The tests share the
 * plan and the house and only read them.
 */
using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

/// <summary>Every placement of the plan is somewhere a player or the enemy can use it: in its room, on a floor, on the walkable mesh.</summary>
public sealed class HousePlacementTests : IClassFixture<HouseFixture>
{
    private readonly HouseFixture _house;

    public HousePlacementTests(HouseFixture house) => _house = house;

    private HouseBlueprint Plan => _house.Plan;

    public static TheoryData<string> Supports => new() { nameof(PlacementSupport.Floor), nameof(PlacementSupport.Furniture), nameof(PlacementSupport.Fixture) };

    [Theory]
    [MemberData(nameof(Supports))]
    public void Every_placement_lies_inside_its_room(string support)
    {
        // A fixture may sit in the wall at the room's edge (the code panel beside its door).
        float margin = support == nameof(PlacementSupport.Fixture) ? 0.35f : 0f;
        var outside = Of(support).Where(p => !Plan.Room(p.Room).Contains(p.Position, margin)).Select(Describe).ToList();
        Assert.True(outside.Count == 0, "Outside their rooms:\n" + string.Join("\n", outside));
    }

    [Fact]
    public void Every_floor_placement_stands_on_a_floor_or_a_stair_with_room_to_stand()
    {
        var failures = new List<string>();
        foreach (var p in Of(nameof(PlacementSupport.Floor)))
        {
            // The block's top may be up to 3 cm above or below the placement: a top at 0.02 passes
            // for a placement at 0, one at 0.05 does not.
            if (!Plan.Blocks.Any(b => b.Kind is BlockKind.Floor or BlockKind.Stair && Under(b, p.Position) && MathF.Abs(b.Max.Y - p.Position.Y) < 0.03f))
                failures.Add(Describe(p) + ": no floor under it");
            var head = p.Position + new Vector3(0, 1.0f, 0);
            // Under compares plain Min and Max bounds, so turned blocks are left out here. The
            // test point is 1 m up, which a low block does not reach.
            if (Plan.Blocks.FirstOrDefault(b => b.Kind is BlockKind.Wall or BlockKind.Furniture && b.Euler == Vector3.Zero && Under(b, head) && head.Y > b.Min.Y && head.Y < b.Max.Y) is { } solid)
                failures.Add(Describe(p) + $": inside {solid.Name}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Every_placement_on_furniture_rests_on_the_top_of_a_block()
    {
        // The gap is one-sided: 5 cm above a block's top passes, 1 cm sunk into it fails. Floor
        // blocks count as support too.
        var floating = Of(nameof(PlacementSupport.Furniture))
            .Where(p => !Plan.Blocks.Any(b => b.Kind is BlockKind.Furniture or BlockKind.Floor && Under(b, p.Position) && p.Position.Y - b.Max.Y is >= 0f and < 0.06f))
            .Select(Describe).ToList();
        Assert.True(floating.Count == 0, "Resting on nothing:\n" + string.Join("\n", floating));
    }

    [Fact]
    public void Every_floor_placement_and_every_item_can_be_walked_to_from_where_the_player_wakes()
    {
        var mesh = _house.Mesh;
        var spawn = Plan.Points["SpawnPoint"];
        var path = new NavPath();
        // The one path object is overwritten by each call, so its status is read at once. A
        // partial path does not count as reached.
        bool Reached(Vector3 p) => mesh.CalculatePath(spawn, p, path) && path.Status == NavPathStatus.Complete;
        var failures = new List<string>();
        foreach (var p in Of(nameof(PlacementSupport.Floor)))
        {
            // The walkable area keeps an agent's radius from walls: a spot may stand that close to it.
            if (!mesh.SamplePosition(p.Position, 0.6f, out var onMesh) || Flat(onMesh - p.Position).Length() > 0.4f || !Reached(onMesh))
                failures.Add(Describe(p));
        }
        foreach (var item in Plan.Items)
        {
            // An item lies on a block, off the mesh, so what is tested is whether the player can
            // stand near it.
            var at = Plan.ItemPosition(item);
            var room = Plan.Room(Plan.Block(item.On).Room);
            // Sixteen probes, 22.5 degrees apart, ring the item at 1.2 m on the room's floor; i =
            // 4 gives the one at X + 1.2. A probe outside the room is dropped, so a spot across
            // the wall does not count.
            bool near = Enumerable.Range(0, 16).Select(i => i * MathF.Tau / 16)
                .Select(a => new Vector3(at.X + 1.2f * MathF.Sin(a), room.FloorY, at.Z + 1.2f * MathF.Cos(a)))
                .Any(probe => room.Contains(probe) && mesh.SamplePosition(probe, 0.3f, out var spot) && Reached(spot));
            if (!near) failures.Add($"the {item.Name} on {item.On}");
        }
        Assert.True(failures.Count == 0, "Not reachable:\n" + string.Join("\n", failures));
    }

    [Fact]
    public void Every_patrol_route_loops_through_waypoints_of_its_own()
    {
        foreach (var route in Plan.Waypoints.GroupBy(w => w.Route))
        {
            // Names must be unique within a route, or this throws. A Next that leads to another
            // route is missing here and throws in the walk below.
            var byName = route.ToDictionary(w => w.Name);
            var at = route.First();
            // The walk stops at the first name seen twice, so it ends even on a broken route.
            var seen = new HashSet<string>();
            while (seen.Add(at.Name)) at = byName[at.Next];
            Assert.Equal(route.Count(), seen.Count);
            // The count alone would pass A to B to C and back to B; ending on the first waypoint
            // proves the ring is closed.
            Assert.Equal(route.First().Name, at.Name);
        }
        Assert.All(Plan.EnemyCheckpoints.Where(c => c.Waypoint != null), c => Assert.Contains(Plan.Waypoints, w => w.Name == c.Waypoint));
        Assert.Equal(new[] { "CheckPoint1", "CheckPoint2", "CheckPoint3" }, Plan.EnemyCheckpoints.Select(c => c.Component).Order());
    }

    [Fact]
    public void Every_hiding_place_is_a_cabinet_a_player_fits_in()
    {
        foreach (var hide in Plan.HidingPlaces)
        {
            // Cuts the five characters of "_Base" off the end, so "X_Base" gives "X" and the other
            // parts are the blocks named "X_...". The base's name must carry that ending.
            string cabinet = hide.Base[..^"_Base".Length];
            var inside = Plan.HideInside(hide) + new Vector3(0, 0.9f, 0);
            // A standing player's middle is clear of the cabinet's back, sides and top.
            var parts = Plan.Blocks.Where(b => b.Name.StartsWith(cabinet + "_", StringComparison.Ordinal) && b.Name != hide.Base).ToList();
            Assert.Equal(4, parts.Count);
            // The 0.2 m margin widens each part sideways only, so the point 0.9 m above the hiding
            // spot must keep that distance from any part at its height.
            Assert.All(parts, b => Assert.False(Under(b, inside, 0.2f) && inside.Y > b.Min.Y && inside.Y < b.Max.Y, $"{hide.Name} is blocked by {b.Name}"));
        }
    }

    private IEnumerable<Placement> Of(string support) => Plan.Placements().Where(p => p.Support.ToString() == support);

    /// <summary>
    /// Looks at X and Z only, edges included; callers compare heights themselves.
    /// </summary>
    private static bool Under(BlockPlan b, Vector3 p, float margin = 0f) =>
        p.X >= b.Min.X - margin && p.X <= b.Max.X + margin && p.Z >= b.Min.Z - margin && p.Z <= b.Max.Z + margin;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    private static string Describe(Placement p) => $"{p.Name} in {p.Room} at ({p.Position.X:F2},{p.Position.Y:F2},{p.Position.Z:F2})";
}
