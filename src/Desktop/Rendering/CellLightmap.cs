using System.Buffers;
using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// A merged cell's lightmap: the light that the static lights give its surfaces, worked out once per texel with
/// the lit shader's formula. Colour holds the steady lights together; alpha holds how much of one flickering light
/// falls there, so its flicker needs only a colour per draw. Any further flickering light that reaches the cell
/// stays lit per pixel. Pages are rented texel arrays (half floats, RGBA) until <see cref="Release"/>.
/// </summary>
internal sealed class CellLightmap
{
    /// <summary>Texels a side of one page: small, so a cell with little in it wastes little of its last page.</summary>
    public const int PageSize = 64;

    /// <summary>About how far apart, in metres, the light is sampled on a surface.</summary>
    public const float TexelSize = 0.1f;

    private readonly List<Half[]> _pages = new();

    /// <summary>How many flickering lights the merged draws can tell apart in the lightmaps' alpha.</summary>
    public const int FlickerSlots = 15;

    private CellLightmap(Light? flicker, int flickerSlot, List<Light> pixelLights)
    {
        Flicker = flicker;
        FlickerSlot = flickerSlot;
        PixelLights = pixelLights;
    }

    /// <summary>The flickering light whose share is in the alpha channel, or null.</summary>
    public Light? Flicker { get; }

    /// <summary>Its place among the flickering lights the draws know, plus one (0: none); each vertex carries it.</summary>
    public int FlickerSlot { get; }

    /// <summary>Static lights that reach the cell but are not in its lightmap (flickering ones past the first).</summary>
    public List<Light> PixelLights { get; }

    public IReadOnlyList<Half[]> Pages => _pages;

    /// <summary>
    /// Bakes <paramref name="charts"/> (texel grids set and packed here) under <paramref name="lights"/>; the cell's
    /// bounds pick its flickering light: the nearest of <paramref name="flickering"/> that reaches it.
    /// </summary>
    public static CellLightmap Bake(List<LightmapChart> charts, IReadOnlyList<BakedLight> lights, IReadOnlyList<Light> flickering, Bounds bounds, List<LightmapChart> scratch)
    {
        var (flicker, pixel) = ChooseFlicker(lights, flickering, bounds);
        var map = new CellLightmap(flicker, flicker == null ? 0 : IndexOf(flickering, flicker) + 1, pixel);
        foreach (var chart in charts) chart.Grid(TexelSize, PageSize);
        int pages = ChartPacker.Pack(charts, PageSize, scratch);
        for (int p = 0; p < pages; p++)
        {
            var page = ArrayPool<Half>.Shared.Rent(PageSize * PageSize * 4);
            Array.Clear(page, 0, PageSize * PageSize * 4);
            map._pages.Add(page);
        }
        var reaching = new List<BakedLight>();
        foreach (var chart in charts) map.Fill(chart, lights, reaching);
        return map;
    }

    private static (Light?, List<Light>) ChooseFlicker(IReadOnlyList<BakedLight> lights, IReadOnlyList<Light> flickering, Bounds bounds)
    {
        Light? best = null;
        float bestDistance = float.PositiveInfinity;
        var pixel = new List<Light>();
        foreach (var light in lights)
        {
            if (!light.Flickers || !light.Reaches(bounds)) continue;
            pixel.Add(light.Source);
            if (IndexOf(flickering, light.Source) < 0) continue;
            float d = Vector3.DistanceSquared(light.Position, bounds.Center);
            if (d < bestDistance) (best, bestDistance) = (light.Source, d);
        }
        if (best != null) pixel.Remove(best);
        return (best, pixel);
    }

    private static int IndexOf(IReadOnlyList<Light> lights, Light light)
    {
        for (int i = 0; i < lights.Count; i++)
            if (ReferenceEquals(lights[i], light)) return i;
        return -1;
    }

    private void Fill(LightmapChart chart, IReadOnlyList<BakedLight> lights, List<BakedLight> reaching)
    {
        reaching.Clear();
        foreach (var light in lights)
            if ((!light.Flickers || ReferenceEquals(light.Source, Flicker)) && light.Reaches(chart.Bounds)) reaching.Add(light);
        var page = _pages[chart.Page];
        int m = LightmapChart.Margin;
        for (int j = m; j < m + chart.SamplesY; j++)
            for (int i = m; i < m + chart.SamplesX; i++)
                Write(page, chart, i, j, Light(chart, i, j, reaching));
        // The margin repeats the edge samples (the chart's points clamp to its rectangle anyway).
        for (int j = 0; j < chart.Height; j++)
            for (int i = 0; i < chart.Width; i++)
            {
                if (i >= m && i < m + chart.SamplesX && j >= m && j < m + chart.SamplesY) continue;
                int from = Offset(chart, Math.Clamp(i, m, m + chart.SamplesX - 1), Math.Clamp(j, m, m + chart.SamplesY - 1));
                Array.Copy(page, from, page, Offset(chart, i, j), 4);
            }
    }

    private static Vector4 Light(LightmapChart chart, int i, int j, List<BakedLight> reaching)
    {
        var (position, normal) = chart.Sample(i, j);
        var steady = Vector3.Zero;
        float flicker = 0f;
        foreach (var light in reaching)
        {
            float w = light.Weight(position, normal);
            if (light.Flickers) flicker += w;
            else steady += light.Color * w;
        }
        return new Vector4(steady, flicker);
    }

    private static int Offset(LightmapChart chart, int i, int j) => ((chart.Y + j) * PageSize + chart.X + i) * 4;

    private static void Write(Half[] page, LightmapChart chart, int i, int j, Vector4 texel)
    {
        int at = Offset(chart, i, j);
        (page[at], page[at + 1], page[at + 2], page[at + 3]) = ((Half)texel.X, (Half)texel.Y, (Half)texel.Z, (Half)texel.W);
    }

    /// <summary>
    /// Each vertex's lightmap coordinate (u, v on its page, the page among the cell's own), from where it lies on
    /// its chart, and the cell's <see cref="FlickerSlot"/>, into <paramref name="into"/> (four floats a vertex).
    /// </summary>
    public void Place(Vector3[] chartCoords, IReadOnlyList<LightmapChart> charts, float[] into)
    {
        for (int v = 0; v < chartCoords.Length; v++)
        {
            var c = chartCoords[v];
            var chart = charts[(int)c.Z];
            var texel = chart.TexelOf(new Vector2(c.X, c.Y));
            (into[v * 4], into[v * 4 + 1], into[v * 4 + 2], into[v * 4 + 3]) = (texel.X / PageSize, texel.Y / PageSize, chart.Page, FlickerSlot);
        }
    }

    /// <summary>Gives the texel arrays back once uploaded.</summary>
    public void Release()
    {
        foreach (var page in _pages) ArrayPool<Half>.Shared.Return(page);
        _pages.Clear();
    }
}
