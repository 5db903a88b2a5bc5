using System.Buffers;
using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// A merged cell's lightmap: the light that the static lights give its surfaces, worked out once per texel with
/// the lit shader's formula. A page's colour holds the steady lights together and its alpha how much of the
/// cell's nearest flickering light falls there, so a flicker needs only a colour per draw; a cell that more
/// flickering lights reach has a second page behind each, holding the shares of up to four more. Any further
/// flickering light stays lit per pixel. Pages are rented texel arrays (RGBA bytes, each the square root of its value
/// over <see cref="Range"/>: software GL filters bytes far faster than floats, and the root keeps the dark end fine)
/// until <see cref="Release"/>.
/// </summary>
internal sealed class CellLightmap
{
    /// <summary>Texels a side of one page: small, so a cell with little in it wastes little of its last page.</summary>
    public const int PageSize = 64;

    /// <summary>About how far apart, in metres, the light is sampled on a surface.</summary>
    public const float TexelSize = 0.1f;

    /// <summary>How many flickering lights the merged draws can tell apart (each vertex names its cell's by 4-bit slot).</summary>
    public const int FlickerSlots = 15;

    /// <summary>How many flickering lights one cell's lightmap can hold: one in the alpha, four in the second pages.</summary>
    public const int MaxFlickers = 5;

    /// <summary>The largest light a texel holds; more is cut to it.</summary>
    public const float Range = 6f;

    private readonly List<byte[]> _pages = new();
    private readonly Light[] _flickers;

    private CellLightmap(Light[] flickers, int[] slots, List<Light> pixelLights)
    {
        _flickers = flickers;
        BakedSlots = slots;
        PixelLights = pixelLights;
    }

    /// <summary>The flickering lights in the lightmap, nearest first: the first in the alpha, the others in the second pages.</summary>
    public IReadOnlyList<Light> Flickers => _flickers;

    /// <summary>Each one's place among the flickering lights the draws know, plus one (0: none); each vertex carries them.</summary>
    public IReadOnlyList<int> BakedSlots { get; }

    /// <summary>Whether each page has a second one behind it (more than one flickering light is baked).</summary>
    public bool HasSecondPages => _flickers.Length > 1;

    /// <summary>The first pages' count; with <see cref="HasSecondPages"/>, page p's second one is page p + this.</summary>
    public int PageCount { get; private set; }

    /// <summary>Static lights that reach the cell but are not in its lightmap (flickering ones past the fifth).</summary>
    public List<Light> PixelLights { get; }

    public IReadOnlyList<byte[]> Pages => _pages;

    /// <summary>A texel channel for light <paramref name="value"/>.</summary>
    public static byte Encode(float value) => (byte)MathF.Round(MathF.Sqrt(Math.Clamp(value / Range, 0f, 1f)) * 255f);

    /// <summary>The light a texel channel stands for (what the shader reads back: the square times the range).</summary>
    public static float Decode(byte channel) => channel / 255f * (channel / 255f) * Range;

    /// <summary>
    /// Bakes <paramref name="charts"/>, laid out by <see cref="Lay"/> into <paramref name="pages"/> pages, under
    /// <paramref name="lights"/>; the cell's bounds pick its flickering lights: the nearest of <paramref name="flickering"/> that reach it.
    /// </summary>
    public static CellLightmap Bake(List<LightmapChart> charts, int pages, IReadOnlyList<BakedLight> lights, IReadOnlyList<Light> flickering, Bounds bounds)
    {
        var (flickers, pixel) = ChooseFlickers(lights, flickering, bounds);
        var map = new CellLightmap(flickers, flickers.Select(f => IndexOf(flickering, f) + 1).ToArray(), pixel) { PageCount = pages };
        for (int p = 0; p < map.PageCount * (map.HasSecondPages ? 2 : 1); p++)
        {
            var page = ArrayPool<byte>.Shared.Rent(PageSize * PageSize * 4);
            Array.Clear(page, 0, PageSize * PageSize * 4);
            map._pages.Add(page);
        }
        var reaching = new List<BakedLight>();
        foreach (var chart in charts) map.Fill(chart, lights, reaching);
        return map;
    }

    /// <summary>How many pages the bake of charts laid out into <paramref name="pages"/> pages will take under these lights.</summary>
    public static int PagesFor(int pages, IReadOnlyList<BakedLight> lights, IReadOnlyList<Light> flickering, Bounds bounds) =>
        pages * (ChooseFlickers(lights, flickering, bounds).Flickers.Length > 1 ? 2 : 1);

    /// <summary>Sets each chart's texel grid and packs them into pages; returns how many.</summary>
    public static int Lay(List<LightmapChart> charts, List<LightmapChart> scratch)
    {
        foreach (var chart in charts) chart.Grid(TexelSize, PageSize);
        return ChartPacker.Pack(charts, PageSize, scratch);
    }

    private static (Light[] Flickers, List<Light> Pixel) ChooseFlickers(IReadOnlyList<BakedLight> lights, IReadOnlyList<Light> flickering, Bounds bounds)
    {
        var candidates = new List<(Light Light, float Distance)>();
        var pixel = new List<Light>();
        foreach (var light in lights)
        {
            if (!light.Flickers || !light.Reaches(bounds)) continue;
            if (IndexOf(flickering, light.Source) < 0) pixel.Add(light.Source);
            else candidates.Add((light.Source, Vector3.DistanceSquared(light.Position, bounds.Center)));
        }
        candidates.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        for (int i = MaxFlickers; i < candidates.Count; i++) pixel.Add(candidates[i].Light);
        return (candidates.Take(MaxFlickers).Select(c => c.Light).ToArray(), pixel);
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
            if ((!light.Flickers || FlickerIndex(light.Source) >= 0) && light.Reaches(chart.Bounds)) reaching.Add(light);
        int m = LightmapChart.Margin;
        Span<float> shares = stackalloc float[MaxFlickers];
        for (int j = m; j < m + chart.SamplesY; j++)
            for (int i = m; i < m + chart.SamplesX; i++)
            {
                var steady = Light(chart, i, j, reaching, shares);
                Write(_pages[chart.Page], chart, i, j, new Vector4(steady, shares[0]));
                if (HasSecondPages) Write(_pages[chart.Page + PageCount], chart, i, j, new Vector4(shares[1], shares[2], shares[3], shares[4]));
            }
        RepeatEdges(_pages[chart.Page], chart);
        if (HasSecondPages) RepeatEdges(_pages[chart.Page + PageCount], chart);
    }

    // The margin repeats the edge samples (the chart's points clamp to its rectangle anyway).
    private static void RepeatEdges(byte[] page, LightmapChart chart)
    {
        int m = LightmapChart.Margin;
        for (int j = 0; j < chart.Height; j++)
            for (int i = 0; i < chart.Width; i++)
            {
                if (i >= m && i < m + chart.SamplesX && j >= m && j < m + chart.SamplesY) continue;
                int from = Offset(chart, Math.Clamp(i, m, m + chart.SamplesX - 1), Math.Clamp(j, m, m + chart.SamplesY - 1));
                Array.Copy(page, from, page, Offset(chart, i, j), 4);
            }
    }

    private int FlickerIndex(Light light) => Array.IndexOf(_flickers, light);

    // The steady lights' colour at texel (i, j), and each baked flickering light's share there.
    private Vector3 Light(LightmapChart chart, int i, int j, List<BakedLight> reaching, Span<float> shares)
    {
        var (position, normal) = chart.Sample(i, j);
        var steady = Vector3.Zero;
        shares.Clear();
        foreach (var light in reaching)
        {
            float w = light.Weight(position, normal);
            if (light.Flickers) shares[FlickerIndex(light.Source)] += w;
            else steady += light.Color * w;
        }
        return steady;
    }

    private static int Offset(LightmapChart chart, int i, int j) => ((chart.Y + j) * PageSize + chart.X + i) * 4;

    private static void Write(byte[] page, LightmapChart chart, int i, int j, Vector4 texel)
    {
        int at = Offset(chart, i, j);
        (page[at], page[at + 1], page[at + 2], page[at + 3]) = (Encode(texel.X), Encode(texel.Y), Encode(texel.Z), Encode(texel.W));
    }

    /// <summary>
    /// Each vertex's lightmap coordinate (u, v on its page, the page among the cell's own) from where it lies on its
    /// chart, and its first flickering light's slot, into <paramref name="lightmap"/> (four floats a vertex); the other
    /// flickering lights' slots go into the material slot of <paramref name="surfaces"/> (two floats a vertex), four
    /// bits each above its five.
    /// </summary>
    public void Place(Vector3[] chartCoords, IReadOnlyList<LightmapChart> charts, float[] lightmap, float[] surfaces)
    {
        int more = 0;
        for (int k = 1; k < BakedSlots.Count; k++) more |= BakedSlots[k] << (5 + 4 * (k - 1));
        float first = BakedSlots.Count > 0 ? BakedSlots[0] : 0;
        for (int v = 0; v < chartCoords.Length; v++)
        {
            var c = chartCoords[v];
            var chart = charts[(int)c.Z];
            var texel = chart.TexelOf(new Vector2(c.X, c.Y));
            (lightmap[v * 4], lightmap[v * 4 + 1], lightmap[v * 4 + 2], lightmap[v * 4 + 3]) = (texel.X / PageSize, texel.Y / PageSize, chart.Page, first);
            surfaces[v * 2 + 1] = (int)surfaces[v * 2 + 1] | more;
        }
    }

    /// <summary>Gives the texel arrays back once uploaded.</summary>
    public void Release()
    {
        foreach (var page in _pages) ArrayPool<byte>.Shared.Return(page);
        _pages.Clear();
    }
}
