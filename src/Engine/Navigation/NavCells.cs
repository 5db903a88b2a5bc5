using System.Runtime.CompilerServices;

namespace Morwag.Engine.Navigation;

/// <summary>
/// The open cells of a height field: floors with head room, linked to the neighbouring cell within step
/// height in each of the four directions (0 = +x, 1 = +z, 2 = -x, 3 = -z), then eroded by the agent radius.
/// </summary>
internal sealed class NavCells
{
    private NavCells(int width, int depth, int cellCount)
    {
        Width = width;
        Depth = depth;
        ColumnStart = new int[width * depth + 1];
        Floor = new float[cellCount];
        Ceiling = new float[cellCount];
        Links = new int[cellCount * 4];
        Walkable = new bool[cellCount];
    }

    public int Width { get; }
    public int Depth { get; }

    /// <summary>Cells of column c are ColumnStart[c] .. ColumnStart[c + 1] - 1, lowest first.</summary>
    public int[] ColumnStart { get; }
    public float[] Floor { get; }
    public float[] Ceiling { get; }

    /// <summary>Links[cell * 4 + dir]: the neighbouring cell, or -1.</summary>
    public int[] Links { get; }

    /// <summary>True for cells that survive erosion.</summary>
    public bool[] Walkable { get; }

    public int Count => Floor.Length;

    public int Link(int cell, int dir) => Links[cell * 4 + dir];

    public static NavCells Build(HeightField field, NavMeshSettings settings)
    {
        var cells = new NavCells(field.Width, field.Depth, CountOpen(field, settings.AgentHeight));
        cells.FillCells(field, settings.AgentHeight);
        cells.LinkNeighbours(settings);
        cells.Erode(settings.AgentRadius, field.CellSize);
        return cells;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int CountOpen(HeightField field, float agentHeight)
    {
        int count = 0;
        foreach (int head in field.Heads)
            for (int s = head; s != -1; s = field.Next(s))
                if (IsOpen(field, s, agentHeight)) count++;
        return count;
    }

    private static bool IsOpen(HeightField field, int span, float agentHeight)
    {
        if (!field.IsFloor(span)) return false;
        int above = field.Next(span);
        return above == -1 || field.Min(above) - field.Max(span) >= agentHeight;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillCells(HeightField field, float agentHeight)
    {
        int cell = 0;
        for (int c = 0; c < field.Heads.Length; c++)
        {
            ColumnStart[c] = cell;
            for (int s = field.Heads[c]; s != -1; s = field.Next(s))
            {
                if (!IsOpen(field, s, agentHeight)) continue;
                int above = field.Next(s);
                Floor[cell] = field.Max(s);
                Ceiling[cell] = above == -1 ? float.PositiveInfinity : field.Min(above);
                cell++;
            }
        }
        ColumnStart[^1] = cell;
    }

    /// <summary>Joins each cell to the neighbour cell it can step to with head room for the agent all the way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LinkNeighbours(NavMeshSettings settings)
    {
        float step = settings.StepHeight, height = settings.AgentHeight;
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int column = z * Width + x;
                for (int cell = ColumnStart[column]; cell < ColumnStart[column + 1]; cell++)
                {
                    // The directions in their order: +x, +z, -x, -z.
                    Links[cell * 4] = x + 1 < Width ? FindStep(cell, column + 1, step, height) : -1;
                    Links[cell * 4 + 1] = z + 1 < Depth ? FindStep(cell, column + Width, step, height) : -1;
                    Links[cell * 4 + 2] = x > 0 ? FindStep(cell, column - 1, step, height) : -1;
                    Links[cell * 4 + 3] = z > 0 ? FindStep(cell, column - Width, step, height) : -1;
                }
            }
    }

    /// <summary>The cell of <paramref name="column"/> nearest in height that <paramref name="cell"/> steps to, or -1.</summary>
    private int FindStep(int cell, int column, float stepHeight, float agentHeight)
    {
        var floor = Floor;
        var ceiling = Ceiling;
        int best = -1;
        float bestDy = float.MaxValue;
        for (int other = ColumnStart[column]; other < ColumnStart[column + 1]; other++)
        {
            float dy = MathF.Abs(floor[other] - floor[cell]);
            float room = MathF.Min(ceiling[other], ceiling[cell]) - MathF.Max(floor[other], floor[cell]);
            if (dy > stepHeight || room < agentHeight || dy >= bestDy) continue;
            best = other;
            bestDy = dy;
        }
        return best;
    }

    /// <summary>
    /// Chamfer distance (2 per straight step, 3 per diagonal) from the nearest cell that misses one of its
    /// eight neighbours. A cell is kept only when its whole square lies at least the radius from that edge,
    /// so an agent centred anywhere in it clears walls, ledges and wall corners.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Erode(float radius, float cellSize)
    {
        var dist = new int[Count];
        for (int c = 0; c < Count; c++) dist[c] = IsBorder(c) ? 0 : int.MaxValue / 2;
        for (int c = 0; c < Count; c++) Relax(dist, c, 2, 3, 0);
        for (int c = Count - 1; c >= 0; c--) Relax(dist, c, 0, 1, 2);
        for (int c = 0; c < Count; c++)
            Walkable[c] = dist[c] * 0.5f * cellSize >= radius - 1e-4f;
    }

    private bool IsBorder(int c)
    {
        for (int dir = 0; dir < 4; dir++)
        {
            int n = Links[c * 4 + dir];
            if (n < 0 || Links[n * 4 + ((dir + 1) & 3)] < 0) return true;
        }
        return false;
    }

    /// <summary>
    /// One chamfer update from the neighbours already visited by the sweep: straight through
    /// <paramref name="dirA"/> and <paramref name="dirB"/>, diagonal by turning to <paramref name="turn"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Relax(int[] dist, int c, int dirA, int dirB, int turn)
    {
        int a = Links[c * 4 + dirA];
        if (a >= 0)
        {
            dist[c] = Math.Min(dist[c], dist[a] + 2);
            int diag = Links[a * 4 + dirB];
            if (diag >= 0) dist[c] = Math.Min(dist[c], dist[diag] + 3);
        }
        int b = Links[c * 4 + dirB];
        if (b >= 0)
        {
            dist[c] = Math.Min(dist[c], dist[b] + 2);
            int diag = Links[b * 4 + turn];
            if (diag >= 0) dist[c] = Math.Min(dist[c], dist[diag] + 3);
        }
    }
}
