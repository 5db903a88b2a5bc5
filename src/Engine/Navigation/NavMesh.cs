using System.Numerics;

namespace Morwag.Engine.Navigation;

/// <summary>
/// Walkable space baked from level geometry, with nearest-point and path queries. Baking is a pure
/// function of its input and may run on a worker thread; queries reuse internal buffers and belong to
/// one thread (the main thread) at a time.
/// </summary>
public sealed partial class NavMesh
{
    private readonly NavPathFinder _finder;

    private NavMesh(NavMeshSettings settings, HeightField field, NavCells cells, NavRectBuilder rects)
    {
        Settings = settings;
        OriginX = field.OriginX;
        OriginZ = field.OriginZ;
        CellSize = field.CellSize;
        Width = field.Width;
        Depth = field.Depth;
        ColumnStart = cells.ColumnStart;
        Floor = cells.Floor;
        CellRect = rects.CellRect;
        Rects = rects.Rects;
        Portals = rects.Portals;
        int islands = 0;
        foreach (var r in Rects) islands = Math.Max(islands, r.Island + 1);
        IslandCount = islands;
        _finder = new NavPathFinder(this);
    }

    /// <summary>The same walkable space with query buffers of its own: the baked data is shared, not copied.</summary>
    private NavMesh(NavMesh baked)
    {
        Settings = baked.Settings;
        OriginX = baked.OriginX;
        OriginZ = baked.OriginZ;
        CellSize = baked.CellSize;
        Width = baked.Width;
        Depth = baked.Depth;
        ColumnStart = baked.ColumnStart;
        Floor = baked.Floor;
        CellRect = baked.CellRect;
        Rects = baked.Rects;
        Portals = baked.Portals;
        IslandCount = baked.IslandCount;
        _finder = new NavPathFinder(this);
    }

    public NavMeshSettings Settings { get; }

    /// <summary>Number of separate walkable areas (areas no path joins).</summary>
    public int IslandCount { get; }

    /// <summary>Number of rectangles the walkable area is made of.</summary>
    public int RegionCount => Rects.Length;

    /// <summary>True when nothing was walkable.</summary>
    public bool IsEmpty => Rects.Length == 0;

    internal float OriginX { get; }
    internal float OriginZ { get; }
    internal float CellSize { get; }
    internal int Width { get; }
    internal int Depth { get; }
    internal int[] ColumnStart { get; }
    internal float[] Floor { get; }
    internal int[] CellRect { get; }
    internal NavRect[] Rects { get; }
    internal NavPortal[] Portals { get; }

    /// <summary>
    /// A mesh of the same walkable space for another user (another scene, another thread): the baked data, which
    /// nothing changes, is shared; the buffers queries work in are its own.
    /// </summary>
    public NavMesh Share() => new(this);

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onMesh)
    {
        if (NearestCell(point, -1, maxDistance * maxDistance, out _, out onMesh)) return true;
        onMesh = point;
        return false;
    }

    /// <summary>
    /// Plans a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>. When the
    /// destination is off the mesh or cannot be reached, the path ends at the nearest reachable point.
    /// </summary>
    /// <returns>False when the start is not near the mesh; the path is then invalid and empty.</returns>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return _finder.Find(from, to, path);
    }

    /// <summary>Adds the outline of every walkable rectangle.</summary>
    public void CollectDebugLines(List<NavDebugLine> lines)
    {
        foreach (var r in Rects)
        {
            float y = (r.MinY + r.MaxY) * 0.5f;
            var a = new Vector3(OriginX + r.MinX * CellSize, y, OriginZ + r.MinZ * CellSize);
            var c = new Vector3(OriginX + (r.MaxX + 1) * CellSize, y, OriginZ + (r.MaxZ + 1) * CellSize);
            var b = new Vector3(c.X, y, a.Z);
            var d = new Vector3(a.X, y, c.Z);
            lines.Add(new NavDebugLine(a, b, NavDebugLineKind.WalkableOutline));
            lines.Add(new NavDebugLine(b, c, NavDebugLineKind.WalkableOutline));
            lines.Add(new NavDebugLine(c, d, NavDebugLineKind.WalkableOutline));
            lines.Add(new NavDebugLine(d, a, NavDebugLineKind.WalkableOutline));
        }
    }

    /// <summary>
    /// The walkable cell a point stands on: in its column, the highest walkable floor at most a step above the
    /// point and at most an agent height below it; -1 if there is none.
    /// </summary>
    internal int FindCell(Vector3 point, bool walkableOnly)
    {
        int column = ColumnAt(point.X, point.Z);
        if (column < 0) return -1;
        int best = -1;
        for (int c = ColumnStart[column]; c < ColumnStart[column + 1]; c++)
        {
            if (walkableOnly && CellRect[c] < 0) continue;
            float above = point.Y - Floor[c];
            if (above >= -Settings.StepHeight && above <= Settings.AgentHeight) best = c;
        }
        return best;
    }

    /// <summary>
    /// The floor height under (x, z) within a step of <paramref name="y"/>: the nearest walkable floor, else the
    /// nearest eroded one. A point on the edge between two columns (where path corners lie) reads both: a walker
    /// going along the foot of a step thus stays on the walkable floor instead of the step's eroded edge, off the
    /// walkable area, where every new path would pull it back.
    /// </summary>
    internal bool TryGetHeight(float x, float z, float y, out float height)
    {
        height = y;
        float fx = (x - OriginX) / CellSize, fz = (z - OriginZ) / CellSize;
        int ix = (int)MathF.Floor(fx), iz = (int)MathF.Floor(fz);
        int x0 = fx - ix < EdgeTolerance ? ix - 1 : ix, x1 = ix + 1 - fx < EdgeTolerance ? ix + 1 : ix;
        int z0 = fz - iz < EdgeTolerance ? iz - 1 : iz, z1 = iz + 1 - fz < EdgeTolerance ? iz + 1 : iz;
        var best = (Dy: Settings.StepHeight + 1e-3f, Walkable: false, Found: false);
        for (int cz = Math.Max(z0, 0); cz <= Math.Min(z1, Depth - 1); cz++)
            for (int cx = Math.Max(x0, 0); cx <= Math.Min(x1, Width - 1); cx++)
                for (int c = ColumnStart[cz * Width + cx]; c < ColumnStart[cz * Width + cx + 1]; c++)
                {
                    float dy = MathF.Abs(Floor[c] - y);
                    bool walkable = CellRect[c] >= 0;
                    if (dy > Settings.StepHeight + 1e-3f || (best.Walkable && !walkable)) continue;
                    if (dy >= best.Dy && best.Walkable == walkable) continue;
                    best = (dy, walkable, true);
                    height = Floor[c];
                }
        return best.Found;
    }

    /// <summary>The fraction of a cell within which a point counts as on the edge to the next column.</summary>
    private const float EdgeTolerance = 0.01f;

    /// <summary>
    /// The walkable cell nearest to <paramref name="point"/> (on <paramref name="island"/>, or any when -1)
    /// within the squared distance, and the nearest point of that cell.
    /// </summary>
    internal bool NearestCell(Vector3 point, int island, float maxDistanceSq, out int cell, out Vector3 nearest)
    {
        cell = -1;
        nearest = point;
        int bestRect = -1;
        float best = maxDistanceSq;
        for (int r = 0; r < Rects.Length; r++)
        {
            ref readonly var rect = ref Rects[r];
            if (island >= 0 && rect.Island != island) continue;
            var p = Clamp(point, rect.MinX, rect.MinZ, rect.MaxX, rect.MaxZ, rect.MinY, rect.MaxY);
            float d = Vector3.DistanceSquared(p, point);
            if (d > best) continue;
            best = d;
            bestRect = r;
        }
        return bestRect >= 0 && NearestCellInRect(point, bestRect, out cell, out nearest);
    }

    private bool NearestCellInRect(Vector3 point, int rectIndex, out int cell, out Vector3 nearest)
    {
        ref readonly var rect = ref Rects[rectIndex];
        cell = -1;
        nearest = point;
        float best = float.MaxValue;
        for (int z = rect.MinZ; z <= rect.MaxZ; z++)
            for (int x = rect.MinX; x <= rect.MaxX; x++)
            {
                int column = z * Width + x;
                for (int c = ColumnStart[column]; c < ColumnStart[column + 1]; c++)
                {
                    if (CellRect[c] != rectIndex) continue;
                    var p = Clamp(point, x, z, x, z, Floor[c], Floor[c]);
                    float d = Vector3.DistanceSquared(p, point);
                    if (d >= best) continue;
                    best = d;
                    cell = c;
                    nearest = p;
                }
            }
        return cell >= 0;
    }

    /// <summary>Clamps a point into the box of grid cells x0..x1, z0..z1 between heights y0 and y1.</summary>
    private Vector3 Clamp(Vector3 p, int x0, int z0, int x1, int z1, float y0, float y1) => new(
        Math.Clamp(p.X, OriginX + x0 * CellSize, OriginX + (x1 + 1) * CellSize),
        Math.Clamp(p.Y, y0, y1),
        Math.Clamp(p.Z, OriginZ + z0 * CellSize, OriginZ + (z1 + 1) * CellSize));

    internal int ColumnAt(float x, float z)
    {
        int ix = (int)MathF.Floor((x - OriginX) / CellSize);
        int iz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return ix < 0 || iz < 0 || ix >= Width || iz >= Depth ? -1 : iz * Width + ix;
    }
}
