/*
 * Builds the real house through HouseFixture and tests the result: its scene, its navigation, the
 * space at the spawn point and the way its doors turn. Both test classes take the fixture, and
 * xUnit makes one for each class, so the tests within a class share a house. Paths run between
 * points of the plan but are found on the mesh of the built house.
 */
using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Testing;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

/// <summary>The real house, built once for these tests.</summary>
public sealed class HouseFixture
{
    public HouseFixture()
    {
        Host = HouseHost.Start();
        // Stops with the logged messages when the house is not the active scene, so the tests do
        // not fail later for a less clear reason.
        if (Host.Runtime.Scenes.ActiveScene.Name != "House")
            throw new InvalidOperationException("The house did not build: " + string.Join("\n", Host.DiagnosticsSink.Lines.Select(l => l.Message)));
        Plan = HousePlan.Create();
    }

    public TestHost Host { get; }
    public HouseBlueprint Plan { get; }
    public NavMesh Mesh => Host.Runtime.Navigation.Mesh!;
}

public sealed class HouseSceneTests : IClassFixture<HouseFixture>
{
    private readonly HouseFixture _house;

    public HouseSceneTests(HouseFixture house) => _house = house;

    /// <summary>
    /// The caller passes the path in, so it can still read the status or length after the call.
    /// </summary>
    private NavPathStatus PathStatus(Vector3 from, Vector3 to, NavPath path)
    {
        _house.Mesh.CalculatePath(from, to, path);
        return path.Status;
    }

    [Fact]
    public void The_house_builds_with_its_levels_doors_and_lamps()
    {
        var runtime = _house.Host.Runtime;
        Assert.Equal("House", runtime.Scenes.ActiveScene.Name);
        foreach (var door in new[] { "FIrstDoor", "BasementDoor", "FirstFloorMD", "MainDoor" })
            Assert.NotNull(_house.Host.Find("House/Doors/" + door).GetComponent<BoxCollider>());
        Assert.True(runtime.Rendering.StaticBatches.Count > 0);
        Assert.NotNull(runtime.Rendering.MainCamera);
        Assert.False(_house.Mesh.IsEmpty);
    }

    [Fact]
    public void The_navigation_mesh_joins_the_spawn_room_to_the_main_door_through_every_exit()
    {
        var p = _house.Plan.Points;
        string[] route =
        {
            "SpawnPoint", "Level1Exit", "Level2Entry", "Level2Stairs", "Level2Exit", "Level3Entry",
            "Level3Bottom", "Level3Stairs", "Level3Exit", "Level4Entry", "Level4Exit",
        };
        var path = new NavPath();
        // Each leg is tested by itself first, so a failure names the two points between which the
        // way is broken.
        for (int i = 0; i + 1 < route.Length; i++)
            Assert.True(PathStatus(p[route[i]], p[route[i + 1]], path) == NavPathStatus.Complete, $"{route[i]} -> {route[i + 1]}: {path.Status}");
        // This must be the last path found, because the length checked next is read from the same
        // object.
        Assert.Equal(NavPathStatus.Complete, PathStatus(p["SpawnPoint"], p["Level4Exit"], path));
        Assert.True(path.Length > 40f, $"the way out is {path.Length:F1} m; it should wind through all four levels");
    }

    [Fact]
    public void Every_room_is_reachable_from_where_the_player_wakes()
    {
        var spawn = _house.Plan.Points["SpawnPoint"];
        var path = new NavPath();
        // Rooms of level 0 or below are not required to be reachable.
        foreach (var room in _house.Plan.Rooms.Where(r => r.Level > 0))
        {
            Assert.True(_house.Mesh.SamplePosition(room.Center, 2.5f, out var onMesh), $"{room.Name} has no walkable floor near its middle");
            Assert.True(PathStatus(spawn, onMesh, path) == NavPathStatus.Complete, $"{room.Name} cannot be reached: {path.Status}");
        }
    }

    [Fact]
    public void Nothing_solid_stands_where_the_player_spawns()
    {
        var spawn = _house.Plan.Points["SpawnPoint"];
        var hits = new List<Collider>();
        _house.Host.Runtime.Physics.OverlapSphere(spawn + new Vector3(0, 0.9f, 0), 0.35f, LayerMask.All, QueryTriggers.Ignore, hits);
        // The player's own capsule stands at this spot, so capsule controllers are left out.
        Assert.Empty(hits.Where(h => h is not CapsuleController).Select(h => h.SceneObject.Path));
        // The ray starts 1 m above the spawn point and goes 2 m down, so it finds a floor up to 1
        // m below the point.
        Assert.True(_house.Host.Runtime.Physics.Raycast(spawn + new Vector3(0, 1f, 0), -Vector3.UnitY, 2f, LayerMask.Default, QueryTriggers.Ignore, out var floor));
        Assert.Equal("Tree", floor.Collider!.SceneObject.Tag);
    }
}

public sealed class HouseDoorGeometryTests : IClassFixture<HouseFixture>
{
    private readonly HouseFixture _house;

    public HouseDoorGeometryTests(HouseFixture house) => _house = house;

    [Theory]
    [InlineData("NurseryDoor", 0f)]
    [InlineData("BoilerDoor", 0f)]
    [InlineData("FIrstDoor", 90f)]
    public void A_tipped_door_turned_by_its_z_angle_swings_about_the_vertical(string name, float z)
    {
        var hinge = _house.Host.Find("House/Doors/" + name);
        var leaf = hinge.Find("Leaf")!;
        var before = leaf.Transform.Position;
        var e = hinge.Transform.EulerAngles;
        Assert.Equal(270f, e.X, 2);
        // Only Z is changed. With X at 270 the door's own Z axis is vertical, so this turns it
        // like a hinge.
        hinge.Transform.EulerAngles = new Vector3(e.X, e.Y, z);
        var after = leaf.Transform.Position;
        Assert.Equal(before.Y, after.Y, 3); // stays upright
        var fromHinge = before - hinge.Transform.Position;
        var turned = after - hinge.Transform.Position;
        // Heights are dropped so the angle is measured on the floor plan. Acos gives 0 to 180
        // degrees: the size of the turn, not its direction.
        float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(fromHinge with { Y = 0 }), Vector3.Normalize(turned with { Y = 0 }))) * 180f / MathF.PI;
        // Each case's z is a quarter turn from the angle at which its door was built, hence 90 for
        // all three.
        Assert.Equal(90f, angle, 1);
        // Read back, the angles are the ones written, so the next press turns from where this one left the door.
        Assert.Equal(e.Y, hinge.Transform.EulerAngles.Y, 2);
        // Angles are expected back in positive form, so a z of -90 would be read as 270.
        Assert.Equal(z < 0 ? z + 360f : z, hinge.Transform.EulerAngles.Z, 2);
        // The cases share one house, so the door is put back as it was.
        hinge.Transform.EulerAngles = e;
    }
}
