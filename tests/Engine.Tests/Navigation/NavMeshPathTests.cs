/*
 * Checks the routes that NavMesh.CalculatePath writes into a NavPath: their status, corners,
 * length and end point. A test bakes a level, plans between known points and compares the corners
 * with the geometry, where the expected numbers include the agent's clearance of about 0.4 m from
 * walls and edges. Two helpers sample along segments: SegmentHitsBox measures against a wall in
 * the xz plane, and OnWalkable looks the point up in the mesh's own columns. The remaining helpers
 * supply random points and the length of a detour.
 */
using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    /// <summary>A 20 x 20 floor with a 3 m wall across the middle, x -0.2..0.2, z -6..6.</summary>
    private static NavFixtures.Level WallLevel() => new NavFixtures.Level().Box(-10, -0.2f, -10, 10, 0, 10).Box(-0.2f, 0, -6, 0.2f, 3, 6);

    [Theory]
    [InlineData(-4f, 0f, 4f, 0f)]
    [InlineData(-4f, 5f, 4f, -5f)]
    [InlineData(4f, -2f, -3f, 1f)]
    public void Path_behind_a_wall_goes_around_it_through_corners(float x0, float z0, float x1, float z1)
    {
        var mesh = WallLevel().Bake();
        var path = new NavPath();
        var from = new Vector3(x0, 0, z0);
        var to = new Vector3(x1, 0, z1);

        Assert.True(mesh.CalculatePath(from, to, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The start and the end already make two corners, so a third proves that the path bends.
        Assert.True(path.Corners.Count >= 3, $"expected corners around the wall, got {path.Corners.Count}");
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.End);
        // The margin of 0.3 m is a little less than the clearance of about 0.4 m that the mesh
        // keeps, which leaves room for the grid's rounding.
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.False(SegmentHitsBox(path.Corners[i - 1], path.Corners[i], new Vector2(-0.2f, -6f), new Vector2(0.2f, 6f), margin: 0.3f),
                $"segment {path.Corners[i - 1]} -> {path.Corners[i]} passes within 0.3 m of the wall");
        // The estimate bends once at x 0, 0.3 m past a wall end, and takes the shorter side. From
        // (-4, 0) to (4, 0) it is 2 * sqrt(16 + 6.3 * 6.3), about 14.9 m, so lengths from 14.7 to
        // 15.9 pass. The wider upper slack covers the real path, which has to clear both corners
        // of the wall end.
        float around = MathF.Min(Around(from, to, 6.3f), Around(from, to, -6.3f));
        Assert.InRange(path.Length, around - 0.2f, around + 1.0f);
    }

    [Fact]
    public void Planning_a_longer_path_than_any_before_allocates_nothing()
    {
        // A 32 x 10 floor crossed by eight walls, each leaving a gap at alternate ends: the way through zig-zags.
        var level = new NavFixtures.Level().Box(-16, -0.2f, -5, 16, 0, 5);
        for (int i = 0; i < 8; i++)
        {
            float x = -12f + 3.4f * i;
            if (i % 2 == 0) level.Box(x, 0, -5, x + 0.2f, 3, 3.5f);
            else level.Box(x, 0, -3.5f, x + 0.2f, 3, 5);
        }
        var mesh = level.Bake();
        var path = new NavPath();
        // Both points lie west of the first wall at x -12, so this path is short. Buffers that
        // grow with use would still be small when the zig-zag is planned, and their growth would
        // show in the measurement.
        Assert.True(mesh.CalculatePath(new Vector3(-15, 0, 0), new Vector3(-14, 0, 0), path));

        long allocated = AllocationProbe.LeastOf(1, () => mesh.CalculatePath(new Vector3(-15, 0, 0), new Vector3(15, 0, 0), path));

        Assert.Equal(0, allocated);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Eight walls give at least one bend apiece, and the start and the end make ten.
        Assert.True(path.Corners.Count >= 10, $"{path.Corners.Count} corners");
    }

    [Fact]
    public void Path_across_open_floor_is_one_straight_segment()
    {
        var mesh = WallLevel().Bake();
        var path = new NavPath();

        // The line passes x 0 at z -7.75, well beyond the wall end at z -6, so nothing should bend
        // it.
        mesh.CalculatePath(new Vector3(-8, 0, -8), new Vector3(8, 0, -7.5f), path);

        Assert.Equal(2, path.Corners.Count);
    }

    /// <summary>
    /// The expected points lie 0.4 m from the obstacle: 4.8 - 0.4 = 4.4 and 8.2 + 0.4 = 8.6 outside
    /// the room, 10 - 0.4 = 9.6 at the edge of the floor. The last two cases are straight above and
    /// below open floor and must keep their x and z.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, 0f, 4.4f, 0f, 0f)]
    [InlineData(7.5f, 0f, 0f, 8.6f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 9.6f, 0f, 0f)]
    [InlineData(-3f, 10f, 2f, -3f, 0f, 2f)]
    [InlineData(-3f, -4f, 2f, -3f, 0f, 2f)]
    public void Unreachable_destination_gives_the_nearest_reachable_point(float x, float y, float z, float ex, float ey, float ez)
    {
        // A sealed room x 4.8..8.2, z -2..2 stands on the floor; its inside is walkable but unreachable.
        var mesh = new NavFixtures.Level()
            .Box(-10, -0.2f, -10, 10, 0, 10)
            .Box(4.8f, 0, -2.2f, 5, 3, 2.2f).Box(8, 0, -2.2f, 8.2f, 3, 2.2f)
            .Box(4.8f, 0, -2.2f, 8.2f, 3, -2).Box(4.8f, 0, 2, 8.2f, 3, 2.2f)
            .Bake();
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(x, y, z), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(Vector3.Distance(path.End, new Vector3(ex, ey, ez)) < 0.25f, $"path ended at {path.End}, expected near ({ex}, {ey}, {ez})");
    }

    [Fact]
    public void Start_off_the_mesh_snaps_onto_it_and_far_off_fails()
    {
        var mesh = WallLevel().Bake();
        var path = new NavPath();

        // The start is 1 m past the floor's edge at z 10 and 1.5 m up, still near enough to be
        // moved onto the mesh.
        Assert.True(mesh.CalculatePath(new Vector3(-5, 1.5f, 11f), new Vector3(-5, 0, 0), path));
        Assert.True(path.Corners[0].Z < 10f && MathF.Abs(path.Corners[0].Y) < 0.01f, $"start snapped to {path.Corners[0]}");

        // The same path object still holds the earlier route, so the empty corner list also proves
        // that a failed call clears it.
        Assert.False(mesh.CalculatePath(new Vector3(-5, 0, 40f), new Vector3(-5, 0, 0), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void Sample_position_finds_the_nearest_walkable_point_within_reach()
    {
        var mesh = WallLevel().Bake();

        // The origin is in the middle of the wall: 0.2 m to its face plus 0.4 m clearance puts the
        // nearest floor at 0.6 m. A reach of 1 m finds it, one of 0.4 m does not.
        Assert.True(mesh.SamplePosition(new Vector3(0, 0, 0), 1f, out var beside));
        Assert.InRange(MathF.Abs(beside.X), 0.55f, 0.65f);
        Assert.False(mesh.SamplePosition(new Vector3(0, 0, 0), 0.4f, out _));
    }

    [Fact]
    public void Path_up_the_stairs_climbs_to_the_upper_floor()
    {
        var mesh = NavFixtures.TwoFloors(ramp: false).Bake();
        var path = new NavPath();

        mesh.CalculatePath(new Vector3(-6, 0, 3), new Vector3(8, 3, 3), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Corners strictly between the two floors can lie only on the stairs, which span z -1..1.
        // The start and the goal are at z 3, so the path has to turn in and out again.
        foreach (var corner in path.Corners)
            if (corner.Y > 0.1f && corner.Y < 2.9f)
                Assert.InRange(corner.Z, -1f, 1f);
    }

    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 12)]
    public void Every_path_segment_stays_on_walkable_cells(bool ramp, int seed)
    {
        // The two extra blocks stand one on each floor, so routes have to bend there too and not
        // just at the doorway and the way up.
        var level = NavFixtures.TwoFloors(ramp).Box(-6, 0, -2, -4, 3, 2).Box(6, 3, 0, 7, 5.8f, 4);
        var mesh = level.Bake();
        // The fixed seed repeats the same points on each run, which makes a failure reproducible.
        var random = new Random(seed);
        var path = new NavPath();
        int checkedPaths = 0;
        for (int i = 0; i < 40; i++)
        {
            if (!mesh.SamplePosition(RandomPoint(random), 4f, out var from) || !mesh.SamplePosition(RandomPoint(random), 4f, out var to)) continue;
            // The status is not checked: a partial path is fine here as long as its segments stay
            // on the mesh.
            Assert.True(mesh.CalculatePath(from, to, path));
            for (int c = 1; c < path.Corners.Count; c++)
                for (int k = 0; k <= 50; k++)
                {
                    Vector3 a = path.Corners[c - 1], b = path.Corners[c], p = Vector3.Lerp(a, b, k / 50f);
                    Assert.True(OnWalkable(mesh, p, MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y)), $"path {from} -> {to} leaves the walkable area at {p}");
                }
            checkedPaths++;
        }
        // Guards against an empty pass, as pairs with no floor within 4 m are skipped above.
        Assert.True(checkedPaths > 30);
    }

    private static Vector3 RandomPoint(Random random) =>
        new(random.NextSingle() * 20f - 10f, random.NextSingle() < 0.5f ? 0f : 3f, random.NextSingle() * 10f - 5f);

    /// <summary>
    /// True when the column of the point, or of a point within 2 cm of it, holds a walkable floor between
    /// the heights of the segment's ends (a straight segment over floor and down a ramp runs above or below it).
    /// </summary>
    private static bool OnWalkable(NavMesh mesh, Vector3 p, float yMin, float yMax)
    {
        for (int dx = -1; dx <= 1; dx++)
            for (int dz = -1; dz <= 1; dz++)
            {
                // A negative column means that the point lies outside the grid. The offsets of 2
                // cm forgive a point that falls just across a cell border through rounding.
                int column = mesh.ColumnAt(p.X + dx * 0.02f, p.Z + dz * 0.02f);
                if (column < 0) continue;
                // The cells of a column lie from its own start up to the start of the next one,
                // one cell per floor level. A negative CellRect marks a cell that is not walkable.
                for (int c = mesh.ColumnStart[column]; c < mesh.ColumnStart[column + 1]; c++)
                    if (mesh.CellRect[c] >= 0 && mesh.Floor[c] >= yMin - 0.01f && mesh.Floor[c] <= yMax + 0.01f) return true;
            }
        return false;
    }

    private static float Around(Vector3 from, Vector3 to, float z)
    {
        // The corner is at height 0, so the result is right just for end points on the ground
        // floor.
        var corner = new Vector3(0, 0, z);
        return Vector3.Distance(from, corner) + Vector3.Distance(corner, to);
    }

    /// <summary>Whether a segment passes within <paramref name="margin"/> of an axis-aligned box in the xz plane.</summary>
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector2 min, Vector2 max, float margin)
    {
        // Tests 201 evenly spaced points instead of solving for the crossing; on an 8 m segment
        // they are 4 cm apart. The Y of the two box corners holds z.
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            if (p.X > min.X - margin && p.X < max.X + margin && p.Z > min.Y - margin && p.Z < max.Y + margin) return true;
        }
        return false;
    }
}
