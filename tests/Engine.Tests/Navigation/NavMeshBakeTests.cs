/*
 * Checks what a bake accepts as walkable by querying the finished mesh. Levels come from
 * NavFixtures, either as triangles handed straight to NavMesh.Bake or as scene objects that the
 * bake gathers itself. A test then uses SamplePosition to see whether a spot has floor, or
 * CalculatePath to see whether two spots are joined, where Partial means that the goal was cut
 * off. For blocked spots the reach is shorter than the way to the nearest open floor, so that
 * neighbouring floor cannot answer for them.
 */
using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Navigation;

public class NavMeshBakeTests
{
    private static readonly Vector3 WestRoom = new(-5, 0, 2);
    private static readonly Vector3 EastRoom = new(5, 0, 2);

    /// <summary>
    /// The doorway must be wider than twice the radius: 0.6 m at radius 0.2 leaves 0.2 m to spare
    /// and is open, while 0.8 m at radius 0.4 leaves nothing and is closed.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, false)]
    [InlineData(0.6f, 0.2f, true)]
    [InlineData(0.6f, 0.4f, false)]
    [InlineData(0.8f, 0.4f, false)]
    [InlineData(1.2f, 0.4f, true)]
    [InlineData(1.2f, 0.7f, false)]
    public void Doorway_narrower_than_the_agent_is_closed(float doorWidth, float radius, bool open)
    {
        var mesh = NavFixtures.TwoRooms(doorWidth).Bake(new NavMeshSettings { AgentRadius = radius });
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(WestRoom, EastRoom, path));

        Assert.Equal(open ? NavPathStatus.Complete : NavPathStatus.Partial, path.Status);
        // A closed doorway splits the floor into two islands. The top of the 0.2 m thick wall adds
        // none to either count.
        Assert.Equal(open ? 1 : 2, mesh.IslandCount);
        if (!open) Assert.True(path.End.X <= 0.01f, $"a closed doorway must stop the path before the wall, it ended at {path.End}");
    }

    /// <summary>
    /// The offsets are smaller than the 0.2 m cell, so they shift the doorway and the wall against
    /// the grid lines. The opening is 2 * 0.4 + 2 * 0.2 = 1.2 m, which leaves one cell on either
    /// side for rounding.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.03f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.17f, 0.13f)]
    public void Doorway_of_twice_radius_and_cell_stays_open_wherever_it_lies_on_the_grid(float doorStart, float wallX)
    {
        var settings = new NavMeshSettings { AgentRadius = 0.4f, CellSize = 0.2f };
        var mesh = NavFixtures.TwoRooms(2 * settings.AgentRadius + 2 * settings.CellSize, doorStart: doorStart, wallX: wallX).Bake(settings);
        var path = new NavPath();

        mesh.CalculatePath(WestRoom, EastRoom, path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(1.7f, false)]
    [InlineData(2.0f, true)]
    public void Ceiling_lower_than_the_agent_is_not_walkable(float ceiling, bool walkable)
    {
        var mesh = NavFixtures.TwoRooms(1.2f, ceilingBeamBottom: ceiling).Bake();
        var path = new NavPath();

        mesh.CalculatePath(WestRoom, EastRoom, path);
        // This is the middle of the doorway, inside the wall's thickness. If the beam closes it,
        // the nearest floor is beyond the beam's edge plus the agent's clearance, further than the
        // 0.3 m reach.
        bool underBeam = mesh.SamplePosition(new Vector3(0.1f, 0, 0.6f), 0.3f, out _);

        Assert.Equal(walkable ? NavPathStatus.Complete : NavPathStatus.Partial, path.Status);
        Assert.Equal(walkable, underBeam);
    }

    [Fact]
    public void Low_slab_over_open_floor_leaves_no_walkable_cell_beneath_it()
    {
        // The slab covers x and z -1..1 between heights 1.0 and 1.1. From the origin both its edge
        // (1 m) and its top (1.1 m) are beyond the 0.5 m reach, so a hit could come only from the
        // floor beneath it.
        var mesh = new NavFixtures.Level().Box(-5, -0.2f, -5, 5, 0, 5).Box(-1, 1.0f, -1, 1, 1.1f, 1).Bake();

        Assert.False(mesh.SamplePosition(Vector3.Zero, 0.5f, out var near), $"sampled {near} under a 1 m slab");
        Assert.True(mesh.SamplePosition(new Vector3(3, 0, 0), 0.5f, out _));
        Assert.True(mesh.SamplePosition(new Vector3(0, 1.1f, 0), 0.3f, out var top));
        Assert.Equal(1.1f, top.Y, 3);
    }

    /// <summary>
    /// Both ways rise 3 m over 3.6 m, the stairs in steps of 0.25 m and the ramp at about 40
    /// degrees, so the default settings have to allow for both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stairs_and_ramps_join_the_floors(bool ramp)
    {
        var mesh = NavFixtures.TwoFloors(ramp).Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(-6, 0, 0), new Vector3(8, 3, 3), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // A path that failed to climb would end near height 0, so the height shows that the end is
        // on the upper floor and not below it.
        Assert.Equal(3f, path.End.Y, 2);
        Assert.Equal(1, mesh.IslandCount);
    }

    [Fact]
    public void Slopes_steeper_than_the_limit_are_not_walkable()
    {
        // The ramp rises 3 m over 2 m, about 56 degrees, which lies between the two limits of 45
        // and 60. The step height of 10 m keeps height differences between neighbouring cells from
        // deciding the result.
        var level = new NavFixtures.Level().Box(-5, -0.2f, -5, 0, 0, 5).Ramp(0, 0, 2, 3, -5, 5);

        var steep = level.Bake(new NavMeshSettings { MaxSlope = 45f, StepHeight = 10f });
        var lenient = level.Bake(new NavMeshSettings { MaxSlope = 60f, StepHeight = 10f });

        Assert.False(steep.SamplePosition(new Vector3(1, 1.5f, 0), 0.2f, out _));
        Assert.True(lenient.SamplePosition(new Vector3(1, 1.5f, 0), 0.2f, out _));
    }

    /// <summary>
    /// Layer 2 is left out by the default mask while layer 5 is in it, and the last case clears the
    /// bit of layer 5 alone.
    /// </summary>
    [Theory]
    [InlineData(true, 0, NavMeshSettings.DefaultLayerMask, true)]
    [InlineData(false, 0, NavMeshSettings.DefaultLayerMask, false)]
    [InlineData(true, 2, NavMeshSettings.DefaultLayerMask, false)]
    [InlineData(true, 5, NavMeshSettings.DefaultLayerMask, true)]
    [InlineData(true, 5, ~(1 << 5), false)]
    public void Bake_from_a_scene_gathers_static_sources_on_the_mask_layers(bool isStatic, int layer, int mask, bool baked)
    {
        var scene = new Scene("Bake");
        NavFixtures.AddBoxObject(scene, "Floor", new Vector3(-5, -0.2f, -5), new Vector3(5, 0, 5));
        NavFixtures.AddBoxObject(scene, "Pillar", new Vector3(-1, 0, -1), new Vector3(1, 1, 1), layer, isStatic);

        var mesh = NavMesh.Bake(scene, new NavMeshSettings { LayerMask = mask });

        Assert.True(mesh.SamplePosition(new Vector3(4, 0, 4), 0.1f, out _), "the floor itself must always be baked");
        // The result is inverted because a baked pillar stands on the origin and takes away the
        // floor there; a pillar that was left out leaves the floor open.
        Assert.Equal(!baked, mesh.SamplePosition(Vector3.Zero, 0.1f, out _));
    }

    [Fact]
    public void Bake_from_a_scene_leaves_out_inactive_objects()
    {
        var scene = new Scene("Bake");
        NavFixtures.AddBoxObject(scene, "Floor", new Vector3(-5, -0.2f, -5), new Vector3(5, 0, 5));
        NavFixtures.AddBoxObject(scene, "Pillar", new Vector3(-1, 0, -1), new Vector3(1, 1, 1)).SceneObject.SetActive(false);

        var mesh = NavMesh.Bake(scene, new NavMeshSettings());

        Assert.True(mesh.SamplePosition(Vector3.Zero, 0.1f, out _));
    }

    [Fact]
    public void Bakes_on_parallel_threads_agree()
    {
        var triangles = NavFixtures.TwoFloors(ramp: false).Triangles();
        var meshes = new NavMesh[4];

        // The bakes read one shared triangle list and write to separate slots of the array, so
        // state shared inside the bake would be the likely cause of a difference from the
        // reference below.
        Parallel.For(0, meshes.Length, i => meshes[i] = NavMesh.Bake(triangles, new NavMeshSettings()));

        var reference = NavFixtures.TwoFloors(ramp: false).Bake();
        foreach (var mesh in meshes)
        {
            Assert.Equal(reference.RegionCount, mesh.RegionCount);
            var path = new NavPath();
            mesh.CalculatePath(new Vector3(-6, 0, 0), new Vector3(8, 3, 3), path);
            Assert.Equal(NavPathStatus.Complete, path.Status);
        }
    }

    [Theory]
    [InlineData(0f, 0.1f, 4, "Cell size")]
    [InlineData(0.2f, 0f, 4, "Cell height")]
    [InlineData(0.2f, 0.1f, 5, "three vertices")]
    public void Bad_input_fails_with_a_clear_message(float cellSize, float cellHeight, int vertices, string message)
    {
        var triangles = Enumerable.Repeat(Vector3.Zero, vertices).ToList();
        // Four stands for a valid count: one vertex is dropped to leave a whole triangle, so that
        // the cell setting is the sole error. Five stays as it is and is no multiple of three.
        if (vertices == 4) triangles.RemoveAt(0);

        var error = Assert.Throws<ArgumentException>(() => NavMesh.Bake(triangles, new NavMeshSettings { CellSize = cellSize, CellHeight = cellHeight }));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Empty_input_bakes_an_empty_mesh_whose_queries_fail_cleanly()
    {
        var mesh = NavMesh.Bake(Array.Empty<Vector3>(), new NavMeshSettings());
        var path = new NavPath();

        // An empty bake is a valid mesh and does not throw; the queries report failure through
        // their return value and the Invalid status.
        Assert.True(mesh.IsEmpty);
        Assert.False(mesh.SamplePosition(Vector3.Zero, 10f, out _));
        Assert.False(mesh.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
    }
}
