/*
 * Checks when NavBakeCache may reuse its last bake and that its results match a direct bake. Each
 * test bakes twice through one cache and reads its Reuses count. Meshes are compared by their
 * region count and by the path status between two rooms, not cell by cell.
 */
using System.Numerics;
using Morwag.Engine.Navigation;

namespace Morwag.Engine.Tests.Navigation;

public class NavBakeCacheTests
{
    private static readonly Vector3 WestRoom = new(-5, 0, 2);
    private static readonly Vector3 EastRoom = new(5, 0, 2);

    /// <summary>
    /// The text also selects the change made in the test, so a row renamed only here would load the
    /// unchanged level.
    /// </summary>
    public static TheoryData<string, bool> SecondLoads => new()
    {
        { "the same level", true },
        { "a doorway narrowed", false },
        { "a blocker added", false },
        { "a larger agent", false },
    };

    [Theory]
    [MemberData(nameof(SecondLoads))]
    public void Only_the_very_same_input_reuses_the_last_bake(string secondLoad, bool reused)
    {
        var cache = new NavBakeCache();
        var settings = new NavMeshSettings();
        cache.BakeWithBlockers(NavFixtures.TwoRooms(1.2f).Triangles(), [], settings);

        // The triangles are built anew even for the same level, so a reuse has to come from equal
        // content and not from the same list object.
        var triangles = NavFixtures.TwoRooms(secondLoad == "a doorway narrowed" ? 0.3f : 1.2f).Triangles();
        var blockers = new List<Vector3>();
        if (secondLoad == "a blocker added") NavGeometry.AddBox(blockers, new Vector3(-0.3f, 0f, -0.1f), new Vector3(0.5f, 2.5f, 1.3f));
        var (open, blocked) = cache.BakeWithBlockers(triangles, blockers, secondLoad == "a larger agent" ? settings with { AgentRadius = 0.7f } : settings);

        Assert.Equal(reused ? 1 : 0, cache.Reuses);
        // A fresh bake of the second input is the reference, so a result left over from the first
        // load shows up wherever the change alters the path or the regions.
        var expected = NavMesh.BakeWithBlockers(triangles, blockers, open.Settings);
        Assert.Equal(PathStatus(expected.Open), PathStatus(open));
        Assert.Equal(PathStatus(expected.Blocked), PathStatus(blocked));
        Assert.Equal(expected.Open.RegionCount, open.RegionCount);
    }

    [Fact]
    public void Each_load_gets_meshes_of_its_own_to_query()
    {
        // Meshes are queried on one thread each (their search buffers are their own), and two runtimes may load at once.
        var cache = new NavBakeCache();
        var triangles = NavFixtures.TwoRooms(1.2f).Triangles();
        var first = cache.BakeWithBlockers(triangles, [], new NavMeshSettings());
        var second = cache.BakeWithBlockers(triangles, [], new NavMeshSettings());

        Assert.Equal(1, cache.Reuses);
        // A reuse was counted, yet the mesh objects must differ.
        Assert.NotSame(first.Open, second.Open);
        Assert.NotSame(first.Blocked, second.Blocked);
        Assert.Equal(NavPathStatus.Complete, PathStatus(second.Open));
    }

    /// <summary>
    /// The two points lie on either side of the dividing wall, so the status tells whether the
    /// doorway can be passed.
    /// </summary>
    private static NavPathStatus PathStatus(NavMesh mesh)
    {
        var path = new NavPath();
        mesh.CalculatePath(WestRoom, EastRoom, path);
        return path.Status;
    }
}
