namespace Morwag.Desktop.Rendering;

/// <summary>
/// Packs lightmap charts into square pages in shelves: tallest first, each into the first shelf on any page with room
/// left in its row, else onto a new shelf where a page has height left, else onto a new page; charts never overlap
/// and never leave their page.
/// </summary>
internal static class ChartPacker
{
    /// <summary>Places every chart (each no larger than a page) and returns how many pages they take.</summary>
    public static int Pack(List<LightmapChart> charts, int pageSize, List<LightmapChart> scratch)
    {
        scratch.Clear();
        scratch.AddRange(charts);
        scratch.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width));
        var shelves = new List<(int Page, int Y, int Height, int X)>();
        var pageTops = new List<int>();
        foreach (var chart in scratch)
        {
            if (chart.Width > pageSize || chart.Height > pageSize) throw new ArgumentException("A chart is larger than a lightmap page.", nameof(charts));
            int s = shelves.FindIndex(sh => sh.Height >= chart.Height && sh.X + chart.Width <= pageSize);
            if (s < 0)
            {
                int page = pageTops.FindIndex(top => top + chart.Height <= pageSize);
                if (page < 0)
                {
                    pageTops.Add(0);
                    page = pageTops.Count - 1;
                }
                shelves.Add((page, pageTops[page], chart.Height, 0));
                pageTops[page] += chart.Height;
                s = shelves.Count - 1;
            }
            var shelf = shelves[s];
            (chart.Page, chart.X, chart.Y) = (shelf.Page, shelf.X, shelf.Y);
            shelves[s] = shelf with { X = shelf.X + chart.Width };
        }
        return pageTops.Count;
    }
}
