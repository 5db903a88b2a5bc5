/*
 * Compares NavMesh.BakeWithBlockers, which gives an open and a blocked mesh from one call, with
 * separate bakes of the same triangles. The theory checks the stored arrays one by one through
 * AssertSame, and the fact checks what a path query makes of the two meshes.
 */
using System.Numerics;
using Morwag.Engine.Navigation;

namespace Morwag.Engine.Tests.Navigation;

/// <summary>The pair of meshes baked with blockers is the pair two separate bakes give, cell for cell.</summary>
public class BlockedBakeTests
{
    public static TheoryData<string, float, float> Blockers => new()
    {
        // A box shutting the doorway, inside the level's bounds: the shared triangles are rasterized once.
        { "in the doorway", -0.3f, 0.5f },
        // A box past the level's east end widens the grid, so both meshes are baked on their own grids.
        { "past the level's end", 9.5f, 11f },
        { "none", float.NaN, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Each_mesh_equals_the_bake_of_its_own_list(string where, float x0, float x1)
    {
        var triangles = NavFixtures.TwoRooms(1.2f).Ramp(3f, 0f, 6f, 0.9f, -4f, -2f).Triangles();
        var blockers = new List<Vector3>();
        // NaN bounds stand for no blocker, and the list then stays empty, so both meshes must
        // equal the bake of the level alone.
        if (!float.IsNaN(x0)) NavGeometry.AddBox(blockers, new Vector3(x0, 0f, -0.1f), new Vector3(x1, 2.5f, 1.3f));
        var settings = new NavMeshSettings();

        var (open, blocked) = NavMesh.BakeWithBlockers(triangles, blockers, settings);

        AssertSame(NavMesh.Bake(triangles, settings), open, $"{where}: the open mesh");
        // The blockers follow the level's triangles here, so the reference bake sees one combined
        // list.
        AssertSame(NavMesh.Bake([.. triangles, .. blockers], settings), blocked, $"{where}: the blocked mesh");
    }

    [Fact]
    public void A_blocker_in_the_doorway_parts_the_rooms_on_its_mesh_only()
    {
        var triangles = NavFixtures.TwoRooms(1.2f).Triangles();
        var blockers = new List<Vector3>();
        // The box spans the dividing wall around x = 0 and closes the gap, the only way between
        // the rooms.
        NavGeometry.AddBox(blockers, new Vector3(-0.3f, 0f, -0.1f), new Vector3(0.5f, 2.5f, 1.3f));

        var (open, blocked) = NavMesh.BakeWithBlockers(triangles, blockers, new NavMeshSettings());

        var path = new NavPath();
        open.CalculatePath(new Vector3(-5, 0, 2), new Vector3(5, 0, 2), path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The same NavPath is filled again, so the open mesh's status has to be asserted before
        // this call replaces it.
        blocked.CalculatePath(new Vector3(-5, 0, 2), new Vector3(5, 0, 2), path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    private static void AssertSame(NavMesh expected, NavMesh actual, string what)
    {
        // The grid comes first: equal cell arrays would mean nothing if the two meshes had
        // different origins or sizes.
        Assert.True(expected.OriginX == actual.OriginX && expected.OriginZ == actual.OriginZ && expected.Width == actual.Width && expected.Depth == actual.Depth, $"{what} lies on another grid");
        Assert.True(expected.ColumnStart.AsSpan().SequenceEqual(actual.ColumnStart), $"{what} has other columns");
        Assert.True(expected.Floor.AsSpan().SequenceEqual(actual.Floor), $"{what} has other floors");
        Assert.True(expected.CellRect.AsSpan().SequenceEqual(actual.CellRect), $"{what} covers its cells with other rectangles");
        Assert.Equal(expected.Rects, actual.Rects);
        Assert.Equal(expected.Portals, actual.Portals);
    }
}
