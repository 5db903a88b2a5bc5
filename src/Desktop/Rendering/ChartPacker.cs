namespace Morwag.Desktop.Rendering;

/// <summary>
/// Packs lightmap charts into square pages in shelves: tallest first, left to right, a new shelf above when a row
/// is full and a new page when the page is; charts never overlap and never leave their page.
/// </summary>
internal static class ChartPacker
{
    /// <summary>Places every chart (each no larger than a page) and returns how many pages they take.</summary>
    public static int Pack(List<LightmapChart> charts, int pageSize, List<LightmapChart> scratch)
    {
        scratch.Clear();
        scratch.AddRange(charts);
        scratch.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width));
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var chart in scratch)
        {
            if (chart.Width > pageSize || chart.Height > pageSize) throw new ArgumentException("A chart is larger than a lightmap page.", nameof(charts));
            if (x + chart.Width > pageSize)
            {
                (x, y) = (0, y + shelf);
                shelf = 0;
            }
            if (y + chart.Height > pageSize)
            {
                (page, x, y, shelf) = (page + 1, 0, 0, 0);
            }
            (chart.Page, chart.X, chart.Y) = (page, x, y);
            x += chart.Width;
            shelf = Math.Max(shelf, chart.Height);
        }
        return scratch.Count == 0 ? 0 : page + 1;
    }
}
