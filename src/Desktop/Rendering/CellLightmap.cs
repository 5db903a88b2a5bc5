using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// A merged cell's lightmap: the light that the static lights give its surfaces, worked out once per texel with
/// the lit shader's formula. A page's colour holds the steady lights together and its alpha how much of the
/// cell's nearest flickering light falls there, so a flicker needs only a colour per draw; a cell that more
/// flickering lights reach has a second page behind each, holding the shares of up to four more. Any further
/// flickering light stays lit per pixel. Pages are texel arrays (RGBA bytes, each the square root of its value
/// over <see cref="Range"/>: software GL filters bytes far faster than floats, and the root keeps the dark end fine)
/// held until <see cref="Release"/>. A cell keeps its lightmap and bakes it again in place.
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
    private readonly List<Light> _flickers = new();
    private readonly List<int> _slots = new();
    private readonly List<(Light Light, float Distance)> _candidates = new();
    private readonly List<BakedLight> _reaching = new();
    private Stack<byte[]>? _returnPagesTo;
    private static readonly Comparison<(Light Light, float Distance)> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The flickering lights in the lightmap, nearest first: the first in the alpha, the others in the second pages.</summary>
    public IReadOnlyList<Light> Flickers => _flickers;

    /// <summary>Each one's place among the flickering lights the draws know, plus one (0: none); each vertex carries them.</summary>
    public IReadOnlyList<int> BakedSlots => _slots;

    /// <summary>Whether each page has a second one behind it (more than one flickering light is baked).</summary>
    public bool HasSecondPages => _flickers.Count > 1;

    /// <summary>The first pages' count; with <see cref="HasSecondPages"/>, page p's second one is page p + this.</summary>
    public int PageCount { get; private set; }

    /// <summary>Static lights that reach the cell but are not in its lightmap (flickering ones past the fifth).</summary>
    public List<Light> PixelLights { get; } = new();

    public IReadOnlyList<byte[]> Pages => _pages;

    /// <summary>Makes room in its lists for bakes of <paramref name="pages"/> pages under up to <paramref name="lights"/> static lights.</summary>
    public void Reserve(int lights, int pages)
    {
        _pages.EnsureCapacity(pages);
        _flickers.EnsureCapacity(MaxFlickers);
        _slots.EnsureCapacity(MaxFlickers);
        _candidates.EnsureCapacity(lights);
        _reaching.EnsureCapacity(lights);
        PixelLights.EnsureCapacity(lights);
    }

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
        var map = new CellLightmap();
        map.Rebake(charts, pages, lights, flickering, bounds, null, null);
        return map;
    }

    /// <summary>
    /// Bakes again into this lightmap, as <see cref="Bake"/> does, into pages taken from <paramref name="spare"/> (made when
    /// it runs out) and given to <paramref name="returnTo"/> by <see cref="Release"/>; nothing else is allocated once its
    /// lists have grown.
    /// </summary>
    public void Rebake(List<LightmapChart> charts, int pages, IReadOnlyList<BakedLight> lights, IReadOnlyList<Light> flickering, Bounds bounds,
        Stack<byte[]>? spare, Stack<byte[]>? returnTo)
    {
        Release();
        ChooseFlickers(lights, flickering, bounds);
        _slots.Clear();
        for (int i = 0; i < _flickers.Count; i++) _slots.Add(IndexOf(flickering, _flickers[i]) + 1);
        PageCount = pages;
        _returnPagesTo = returnTo;
        for (int p = 0; p < PageCount * (HasSecondPages ? 2 : 1); p++)
        {
            var page = spare != null && spare.TryPop(out var kept) ? kept : new byte[PageSize * PageSize * 4];
            Array.Clear(page);
            _pages.Add(page);
        }
        foreach (var chart in charts) Fill(chart, lights);
    }

    /// <summary>How many pages the bake of charts laid out into <paramref name="pages"/> pages will take under these lights.</summary>
    public static int PagesFor(int pages, IReadOnlyList<BakedLight> lights, IReadOnlyList<Light> flickering, Bounds bounds)
    {
        int baked = 0;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].Flickers && lights[i].Reaches(bounds) && IndexOf(flickering, lights[i].Source) >= 0) baked++;
        return pages * (Math.Min(baked, MaxFlickers) > 1 ? 2 : 1);
    }

    /// <summary>Sets each chart's texel grid and packs them into pages; returns how many.</summary>
    public static int Lay(List<LightmapChart> charts, ChartPacker packer)
    {
        foreach (var chart in charts) chart.Grid(TexelSize, PageSize);
        return packer.Pack(charts, PageSize);
    }

    // The nearest flickering lights that reach the cell and that the draws know go in; the others stay per pixel.
    private void ChooseFlickers(IReadOnlyList<BakedLight> lights, IReadOnlyList<Light> flickering, Bounds bounds)
    {
        _candidates.Clear();
        PixelLights.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.Flickers || !light.Reaches(bounds)) continue;
            if (IndexOf(flickering, light.Source) < 0) PixelLights.Add(light.Source);
            else _candidates.Add((light.Source, Vector3.DistanceSquared(light.Position, bounds.Center)));
        }
        _candidates.Sort(NearestFirst);
        for (int i = MaxFlickers; i < _candidates.Count; i++) PixelLights.Add(_candidates[i].Light);
        _flickers.Clear();
        for (int i = 0; i < Math.Min(MaxFlickers, _candidates.Count); i++) _flickers.Add(_candidates[i].Light);
    }

    private static int IndexOf(IReadOnlyList<Light> lights, Light light)
    {
        for (int i = 0; i < lights.Count; i++)
            if (ReferenceEquals(lights[i], light)) return i;
        return -1;
    }

    private void Fill(LightmapChart chart, IReadOnlyList<BakedLight> lights)
    {
        var reaching = _reaching;
        reaching.Clear();
        for (int k = 0; k < lights.Count; k++)
        {
            var light = lights[k];
            if ((!light.Flickers || FlickerIndex(light.Source) >= 0) && light.Reaches(chart.Bounds)) reaching.Add(light);
        }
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

    private int FlickerIndex(Light light)
    {
        for (int i = 0; i < _flickers.Count; i++)
            if (ReferenceEquals(_flickers[i], light)) return i;
        return -1;
    }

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
    public void Place(ReadOnlySpan<Vector3> chartCoords, IReadOnlyList<LightmapChart> charts, Span<float> lightmap, Span<float> surfaces)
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

    /// <summary>Gives the texel arrays back once uploaded (to the spares they came from, if any).</summary>
    public void Release()
    {
        if (_returnPagesTo != null)
            foreach (var page in _pages) _returnPagesTo.Push(page);
        _pages.Clear();
    }
}
