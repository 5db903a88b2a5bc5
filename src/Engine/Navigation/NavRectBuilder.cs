/*
 * Turns a grid of linked cells, with several floors possible in one column, into the rectangle
 * graph that the path search walks. Build scans the columns and lets GrowRect claim cells, then
 * AddPortals walks the four sides of each finished rectangle, and NumberIslands floods the result.
 * The phases share CellRect: growth skips cells already taken and writes the owner's index, and
 * the portal pass reads it to learn what lies across an edge. Growth must therefore finish first,
 * or an edge could face a cell whose rectangle does not exist yet.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Morwag.Engine.Navigation;

/// <summary>
/// Covers the walkable cells with rectangles grown greedily along +x then +z, finds the portals between
/// neighbouring rectangles and numbers the islands they form.
/// </summary>
internal sealed class NavRectBuilder
{
    /// <summary>Longest side of a rectangle in metres; smaller rectangles give the search better distance estimates.</summary>
    private const float MaxSideMetres = 4.8f;

    private readonly NavCells _cells;
    private readonly float _originX, _originZ, _cellSize;
    private readonly int _maxSide;
    private readonly List<NavRect> _rects = new();
    private readonly List<NavPortal> _portals = new();

    public NavRectBuilder(NavCells cells, float originX, float originZ, float cellSize)
    {
        _cells = cells;
        _originX = originX;
        _originZ = originZ;
        _cellSize = cellSize;
        // Converted to cells: a cell size of 0.2 gives 24, while a cell size of 2 would round to 2
        // and is raised to 4.
        _maxSide = Math.Max(4, (int)MathF.Round(MaxSideMetres / cellSize));
        CellRect = new int[cells.Count];
        // Index 0 is a real rectangle, so unclaimed cells need the -1.
        Array.Fill(CellRect, -1);
    }

    /// <summary>The rectangle of each cell, or -1 for cells removed by erosion.</summary>
    public int[] CellRect { get; }

    public NavRect[] Rects { get; private set; } = Array.Empty<NavRect>();
    public NavPortal[] Portals { get; private set; } = Array.Empty<NavPortal>();

    /// <summary>
    /// Meant to run once per builder, since neither the lists nor CellRect are reset.
    /// </summary>
    public void Build()
    {
        for (int z = 0; z < _cells.Depth; z++)
            for (int x = 0; x < _cells.Width; x++)
            {
                int column = z * _cells.Width + x;
                for (int cell = _cells.ColumnStart[column]; cell < _cells.ColumnStart[column + 1]; cell++)
                    if (IsFree(cell)) GrowRect(cell, x, z);
            }
        // NavRect is a struct, so the portal ranges are written into an array; the list's indexer
        // would only hand back copies.
        var rects = _rects.ToArray();
        for (int r = 0; r < rects.Length; r++)
        {
            rects[r].FirstPortal = _portals.Count;
            AddPortals(rects[r], r);
            rects[r].PortalCount = _portals.Count - rects[r].FirstPortal;
        }
        Portals = _portals.ToArray();
        NumberIslands(rects, Portals);
        Rects = rects;
    }

    /// <summary>
    /// Accepts a negative index, so the result of a missing link can be passed straight in.
    /// </summary>
    private bool IsFree(int cell) => cell >= 0 && _cells.Walkable[cell] && CellRect[cell] < 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GrowRect(int start, int x, int z)
    {
        int width = 1;
        for (int c = _cells.Link(start, 0); width < _maxSide && IsFree(c); c = _cells.Link(c, 0)) width++;
        int height = 1, rowStart = start;
        while (height < _maxSide)
        {
            int next = _cells.Link(rowStart, 1);
            if (!RowFits(rowStart, next, width)) break;
            rowStart = next;
            height++;
        }
        var rect = new NavRect { MinX = x, MinZ = z, MaxX = x + width - 1, MaxZ = z + height - 1, MinY = float.MaxValue, MaxY = float.MinValue };
        int id = _rects.Count, row = start;
        // The last step of each loop may follow a link out of the rectangle, but that result is
        // not used.
        for (int j = 0; j < height; j++, row = _cells.Link(row, 1))
            for (int i = 0, c = row; i < width; i++, c = _cells.Link(c, 0))
            {
                CellRect[c] = id;
                rect.MinY = MathF.Min(rect.MinY, _cells.Floor[c]);
                rect.MaxY = MathF.Max(rect.MaxY, _cells.Floor[c]);
            }
        _rects.Add(rect);
    }

    /// <summary>True when the row above <paramref name="below"/> is free and linked cell to cell like the row under it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool RowFits(int below, int above, int width)
    {
        for (int i = 0; i < width; i++)
        {
            if (!IsFree(above)) return false;
            if (i == width - 1) break;
            below = _cells.Link(below, 0);
            int nextAbove = _cells.Link(above, 0);
            // Going up then +x must reach the same cell as going +x then up. Where floors overlap
            // the two routes can end on different levels, and the row is refused. Two missing
            // links compare equal here, but IsFree rejects them on the next pass.
            if (nextAbove != _cells.Link(below, 1)) return false;
            above = nextAbove;
        }
        return true;
    }

    private void AddPortals(NavRect rect, int id)
    {
        for (int dir = 0; dir < 4; dir++)
        {
            int current = -1, runFrom = 0, runTo = 0;
            foreach (int cell in SideCells(rect, id, dir))
            {
                int n = _cells.Link(cell, dir);
                // A missing link and a cell without a rectangle both become -1, which ends a run
                // just as a change of neighbour does.
                int to = n >= 0 && CellRect[n] != id ? CellRect[n] : -1;
                // Neighbours 7, 7, -1, 9 along a side give one portal to 7 over two cells and one
                // to 9, added after the loop.
                if (to != current)
                {
                    if (current >= 0) AddPortal(id, dir, current, runFrom, runTo);
                    current = to;
                    runFrom = cell;
                }
                runTo = cell;
            }
            if (current >= 0) AddPortal(id, dir, current, runFrom, runTo);
        }
    }

    /// <summary>The cells along one side of a rectangle, from the low end of the side to the high end.</summary>
    private IEnumerable<int> SideCells(NavRect rect, int id, int dir)
    {
        int corner = CellAt(id, dir == 0 ? rect.MaxX : rect.MinX, dir == 1 ? rect.MaxZ : rect.MinZ);
        // Sides facing x run along +z and the others along +x. The links stay inside the rectangle
        // because RowFits checked them during growth.
        int step = dir is 0 or 2 ? 1 : 0;
        int length = dir is 0 or 2 ? rect.MaxZ - rect.MinZ + 1 : rect.MaxX - rect.MinX + 1;
        for (int i = 0, c = corner; i < length; i++, c = _cells.Link(c, step))
            yield return c;
    }

    /// <summary>The cell of rectangle <paramref name="id"/> in the column at grid (x, z).</summary>
    private int CellAt(int id, int x, int z)
    {
        int column = z * _cells.Width + x;
        for (int c = _cells.ColumnStart[column]; c < _cells.ColumnStart[column + 1]; c++)
            if (CellRect[c] == id) return c;
        throw new InvalidOperationException("A rectangle lost one of its cells.");
    }

    /// <summary>
    /// A run over z = 3 to 5 gives ends at grid z 3 and 6, so the portal spans its cells in full.
    /// </summary>
    private void AddPortal(int id, int dir, int to, int fromCell, int toCell) =>
        _portals.Add(new NavPortal { From = id, To = to, Direction = dir, A = EdgePoint(fromCell, dir, low: true), B = EdgePoint(toCell, dir, low: false) });

    /// <summary>The low or high end of a cell's side in direction <paramref name="dir"/>, at the height between the two floors.</summary>
    private Vector3 EdgePoint(int cell, int dir, bool low)
    {
        int column = ColumnOf(cell), x = column % _cells.Width, z = column / _cells.Width;
        float y = (_cells.Floor[cell] + _cells.Floor[_cells.Link(cell, dir)]) * 0.5f;
        float ex = dir switch { 0 => x + 1, 2 => x, _ => low ? x : x + 1 };
        float ez = dir switch { 1 => z + 1, 3 => z, _ => low ? z : z + 1 };
        return new Vector3(_originX + ex * _cellSize, y, _originZ + ez * _cellSize);
    }

    private int ColumnOf(int cell)
    {
        // Finds the last column starting at or before the cell. Empty columns share their start
        // with the next one: with starts 0, 2, 2, 5, cell 2 belongs to column 2, not the empty
        // column 1.
        int lo = 0, hi = _cells.Width * _cells.Depth - 1;
        while (lo < hi)
        {
            // Rounds up, as lo = mid would otherwise loop forever once hi is lo + 1.
            int mid = (lo + hi + 1) >> 1;
            if (_cells.ColumnStart[mid] <= cell) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>
    /// Needs the portal ranges filled in. Portals are followed only outward, so the numbering
    /// relies on neighbours having portals to each other.
    /// </summary>
    private static void NumberIslands(NavRect[] rects, NavPortal[] portals)
    {
        for (int r = 0; r < rects.Length; r++) rects[r].Island = -1;
        var stack = new Stack<int>();
        int island = 0;
        for (int r = 0; r < rects.Length; r++)
        {
            if (rects[r].Island >= 0) continue;
            rects[r].Island = island;
            stack.Push(r);
            while (stack.Count > 0)
            {
                var rect = rects[stack.Pop()];
                for (int p = rect.FirstPortal; p < rect.FirstPortal + rect.PortalCount; p++)
                {
                    int to = portals[p].To;
                    if (rects[to].Island >= 0) continue;
                    // Marked when pushed, so a rectangle enters the stack only once.
                    rects[to].Island = island;
                    stack.Push(to);
                }
            }
            island++;
        }
    }
}
