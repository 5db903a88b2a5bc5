namespace Morwag.Desktop.Rendering;

/// <summary>
/// Packs lightmap charts into square pages in shelves: tallest first, each into the first shelf on any page with room
/// left in its row, else onto a new shelf where a page has height left, else onto a new page; charts never overlap
/// and never leave their page. Its lists are kept from one packing to the next.
/// </summary>
internal sealed class ChartPacker
{
    private static readonly Comparison<LightmapChart> TallestFirst =
        static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width);

    private readonly List<LightmapChart> _order = new();
    private readonly List<(int Page, int Y, int Height, int X)> _shelves = new();
    private readonly List<int> _pageTops = new();

    /// <summary>Makes room for packing up to <paramref name="charts"/> charts without growing.</summary>
    public void Reserve(int charts)
    {
        _order.EnsureCapacity(charts);
        _shelves.EnsureCapacity(charts);
        _pageTops.EnsureCapacity(charts);
    }

    /// <summary>Places every chart (each no larger than a page) and returns how many pages they take.</summary>
    public int Pack(List<LightmapChart> charts, int pageSize)
    {
        _order.Clear();
        _order.AddRange(charts);
        _order.Sort(TallestFirst);
        _shelves.Clear();
        _pageTops.Clear();
        foreach (var chart in _order)
        {
            if (chart.Width > pageSize || chart.Height > pageSize) throw new ArgumentException("A chart is larger than a lightmap page.", nameof(charts));
            int s = ShelfFor(chart, pageSize);
            if (s < 0)
            {
                int page = PageWithRoom(chart.Height, pageSize);
                _shelves.Add((page, _pageTops[page], chart.Height, 0));
                _pageTops[page] += chart.Height;
                s = _shelves.Count - 1;
            }
            var shelf = _shelves[s];
            (chart.Page, chart.X, chart.Y) = (shelf.Page, shelf.X, shelf.Y);
            _shelves[s] = shelf with { X = shelf.X + chart.Width };
        }
        _order.Clear();
        return _pageTops.Count;
    }

    private int ShelfFor(LightmapChart chart, int pageSize)
    {
        for (int s = 0; s < _shelves.Count; s++)
            if (_shelves[s].Height >= chart.Height && _shelves[s].X + chart.Width <= pageSize) return s;
        return -1;
    }

    // The first page with the height left for a new shelf, or a new page.
    private int PageWithRoom(int height, int pageSize)
    {
        for (int p = 0; p < _pageTops.Count; p++)
            if (_pageTops[p] + height <= pageSize) return p;
        _pageTops.Add(0);
        return _pageTops.Count - 1;
    }
}
