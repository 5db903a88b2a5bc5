using System.Numerics;
using System.Runtime.CompilerServices;

namespace Morwag.Engine.Navigation;

/// <summary>
/// Columns of solid spans built from a triangle soup. Each triangle adds, in every column it crosses,
/// a span from its lowest to its highest point inside the column; overlapping spans merge. The top of a
/// span is floor when the surface that formed it is flat enough.
/// </summary>
internal sealed class HeightField
{
    /// <summary>Fraction of a cell within which a point counts as lying on a cell border.</summary>
    private const float BorderTolerance = 1e-3f;

    /// <summary>
    /// Spans reserved per column at the start: a floor, a ceiling and a piece of furniture or two, on more than one storey
    /// in some columns. A house of rooms over two or three storeys needs between four and five on average, so the
    /// arrays are rarely grown, and then by half.
    /// </summary>
    private const int SpansPerColumn = 5;

    private readonly float _mergeHeight;
    private float[] _min;
    private float[] _max;
    private bool[] _floor;
    private int[] _next;
    private int _count;

    // Spans merged into others are unlinked from their column and reused, so merging does not grow the arrays.
    private int _free = -1;

    public HeightField(Vector3 boundsMin, Vector3 boundsMax, float cellSize, float mergeHeight)
    {
        CellSize = cellSize;
        _mergeHeight = mergeHeight;
        OriginX = boundsMin.X;
        OriginZ = boundsMin.Z;
        Width = Math.Max(1, (int)MathF.Ceiling((boundsMax.X - boundsMin.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((boundsMax.Z - boundsMin.Z) / cellSize));
        Heads = new int[Width * Depth];
        Array.Fill(Heads, -1);
        int capacity = Math.Max(64, Heads.Length * SpansPerColumn);
        _min = new float[capacity];
        _max = new float[capacity];
        _floor = new bool[capacity];
        _next = new int[capacity];
    }

    /// <summary>How many array slots spans have taken so far (live or free for reuse).</summary>
    internal int SlotsUsed => _count;

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }

    /// <summary>First (lowest) span of each column, or -1; spans are linked upward through <see cref="Next"/>.</summary>
    public int[] Heads { get; }

    public float Min(int span) => _min[span];
    public float Max(int span) => _max[span];
    public bool IsFloor(int span) => _floor[span];
    public int Next(int span) => _next[span];

    /// <summary>Adds one triangle; <paramref name="floorMinNormalY"/> is the cosine of the slope limit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, float floorMinNormalY)
    {
        var normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        if (length < 1e-12f) return;
        normal /= length;
        // Winding is not known for a soup, so a face counts as floor whichever way it faces.
        bool floor = MathF.Abs(normal.Y) >= floorMinNormalY;
        CellRange(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Max(a.X, MathF.Max(b.X, c.X)), OriginX, Width, normal.X, out int x0, out int x1);
        CellRange(MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)), OriginZ, Depth, normal.Z, out int z0, out int z1);
        if (x0 > x1 || z0 > z1) return;
        Span<Vector3> tri = stackalloc Vector3[] { a, b, c };
        Span<Vector3> row = stackalloc Vector3[12];
        Span<Vector3> cell = stackalloc Vector3[12];
        Span<Vector3> scratch = stackalloc Vector3[12];
        float pad = CellSize * BorderTolerance;
        for (int z = z0; z <= z1; z++)
        {
            float cz = OriginZ + z * CellSize;
            int rowCount = Clip(tri, 3, scratch, row, 2, cz - pad, cz + CellSize + pad);
            if (rowCount < 1) continue;
            float rowMinX = float.MaxValue, rowMaxX = float.MinValue;
            for (int i = 0; i < rowCount; i++)
            {
                rowMinX = MathF.Min(rowMinX, row[i].X);
                rowMaxX = MathF.Max(rowMaxX, row[i].X);
            }
            // Columns the row's strip of the triangle does not reach clip to nothing; start a column early to be sure.
            int first = Math.Max(x0, (int)MathF.Floor((rowMinX - OriginX) / CellSize) - 1);
            for (int x = first; x <= x1; x++)
            {
                float cx = OriginX + x * CellSize;
                if (cx - pad > rowMaxX) break;
                if (cx + CellSize + pad < rowMinX) continue;
                int n = Clip(row, rowCount, scratch, cell, 0, cx - pad, cx + CellSize + pad);
                if (n < 1) continue;
                float lo = float.MaxValue, hi = float.MinValue;
                for (int i = 0; i < n; i++)
                {
                    lo = MathF.Min(lo, cell[i].Y);
                    hi = MathF.Max(hi, cell[i].Y);
                }
                AddSpan(z * Width + x, lo, hi, floor);
            }
        }
    }

    /// <summary>
    /// The columns a triangle's extent covers. An extent lying exactly on a column border (a wall face
    /// aligned with the grid) goes to the column behind the face, so walls do not grow by a cell.
    /// </summary>
    private void CellRange(float min, float max, float origin, int count, float normal, out int lo, out int hi)
    {
        float fmin = (min - origin) / CellSize, fmax = (max - origin) / CellSize;
        lo = (int)MathF.Floor(fmin + BorderTolerance);
        hi = (int)MathF.Floor(fmax - BorderTolerance);
        if (lo > hi) lo = hi = normal > 0f ? hi : lo;
        lo = Math.Max(lo, 0);
        hi = Math.Min(hi, count - 1);
    }

    /// <summary>Clips a convex polygon to <paramref name="lo"/>..<paramref name="hi"/> on one axis (0 = x, 2 = z).</summary>
    private static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> scratch, Span<Vector3> output, int axis, float lo, float hi)
    {
        int n = ClipSide(input, count, scratch, axis, lo, keepAbove: true);
        return ClipSide(scratch, n, output, axis, hi, keepAbove: false);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ClipSide(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, int axis, float plane, bool keepAbove)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[i + 1 < count ? i + 1 : 0];
            float dp = keepAbove ? Axis(p, axis) - plane : plane - Axis(p, axis);
            float dq = keepAbove ? Axis(q, axis) - plane : plane - Axis(q, axis);
            if (dp >= 0f) output[n++] = p;
            if ((dp >= 0f) != (dq >= 0f) && MathF.Abs(dp - dq) > 1e-12f)
                output[n++] = Vector3.Lerp(p, q, dp / (dp - dq));
        }
        return n;
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : v.Z;

    /// <summary>Inserts a span into a column, merging every span it overlaps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSpan(int column, float min, float max, bool floor)
    {
        int prev = -1, cur = Heads[column];
        while (cur != -1)
        {
            if (_min[cur] > max + _mergeHeight) break;
            if (_max[cur] < min - _mergeHeight)
            {
                prev = cur;
                cur = _next[cur];
                continue;
            }
            floor = MergeFloor(_max[cur], _floor[cur], max, floor);
            min = MathF.Min(min, _min[cur]);
            max = MathF.Max(max, _max[cur]);
            int merged = cur;
            cur = _next[cur];
            if (prev == -1) Heads[column] = cur; else _next[prev] = cur;
            _next[merged] = _free;
            _free = merged;
        }
        int span = NewSpan(min, max, floor);
        _next[span] = cur;
        if (prev == -1) Heads[column] = span; else _next[prev] = span;
    }

    /// <summary>The higher top decides; tops within the merge height are floor if either is.</summary>
    private bool MergeFloor(float maxA, bool floorA, float maxB, bool floorB)
    {
        if (maxA > maxB + _mergeHeight) return floorA;
        if (maxB > maxA + _mergeHeight) return floorB;
        return floorA || floorB;
    }

    private int NewSpan(float min, float max, bool floor)
    {
        if (_free != -1)
        {
            int reused = _free;
            _free = _next[reused];
            return Set(reused, min, max, floor);
        }
        if (_count == _min.Length)
        {
            int size = _count + _count / 2;
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _floor, size);
            Array.Resize(ref _next, size);
        }
        return Set(_count++, min, max, floor);
    }

    private int Set(int span, float min, float max, bool floor)
    {
        _min[span] = min;
        _max[span] = max;
        _floor[span] = floor;
        return span;
    }
}
