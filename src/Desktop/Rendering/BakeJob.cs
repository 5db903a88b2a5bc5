using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// One cell's lightmap bake, kept by the cell and run again for each of its bakes: what the cell's build left for it
/// and the lights, and, once run, the lightmap and the cell's parts' new surface and lightmap values (pages still
/// numbered as the cell's own). Its arrays grow only when the cell has more vertices than ever before, or room for more
/// is asked for.
/// </summary>
internal sealed class BakeJob
{
    private readonly List<float[]> _surfaces = new();
    private readonly List<float[]> _lightmaps = new();
    private List<BakedLight> _lights = new();
    private List<Light> _flickering = new();
    private readonly Stack<byte[]> _pages = new();
    private Stack<byte[]>? _spare;
    private List<LightmapChart> _charts = new();

    public BakeJob(MergedCell cell) => Cell = cell;

    public MergedCell Cell { get; }
    public CellLightmap Result { get; } = new();

    /// <summary>
    /// Sizes the scratch arrays and the lightmap's lists for the cell as now built, under <paramref name="lights"/>; called
    /// by its build (the load's, on worker threads), so its bakes, a few cells a frame after the load, allocate nothing.
    /// </summary>
    /// <remarks>With room for <paramref name="headroom"/> more (vertices on the last part, pages).</remarks>
    public void Reserve(int lights, CellHeadroom headroom = default)
    {
        var parts = Cell.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (_surfaces.Count == i)
            {
                _surfaces.Add(Array.Empty<float>());
                _lightmaps.Add(Array.Empty<float>());
            }
            int vertices = parts[i].VertexCount, room = vertices + (i == parts.Count - 1 ? headroom.Vertices : 0);
            if (_surfaces[i].Length < room * 2) _surfaces[i] = new float[room * 2];
            if (_lightmaps[i].Length < room * 4) _lightmaps[i] = new float[room * 4];
        }
        Result.Reserve(lights, Cell.LightmapPages + headroom.Pages);
        _pages.EnsureCapacity(Cell.LightmapPages + headroom.Pages);
    }

    /// <summary>Readies a bake of the cell as now built, under these lights, into pages from <paramref name="spare"/>.</summary>
    public void Prepare(List<BakedLight> lights, List<Light> flickering, Stack<byte[]> spare)
    {
        (_lights, _flickering, _spare, _charts) = (lights, flickering, spare, Cell.Charts!);
        Reserve(lights.Count);
        // The pages are taken here, on the calling thread, so jobs run at the same time share nothing.
        Result.Release();
        while (_pages.Count < Cell.LightmapPages)
            _pages.Push(spare.TryPop(out var page) ? page : new byte[CellLightmap.PageSize * CellLightmap.PageSize * 4]);
    }

    /// <summary>The part's new surface values (two floats a vertex).</summary>
    public Span<float> Surfaces(int part) => _surfaces[part].AsSpan(0, Cell.Parts[part].VertexCount * 2);

    /// <summary>The part's new lightmap values (four floats a vertex).</summary>
    public Span<float> Lightmap(int part) => _lightmaps[part].AsSpan(0, Cell.Parts[part].VertexCount * 4);

    /// <summary>Bakes; touches nothing another job does, so jobs can run at the same time.</summary>
    public void Run()
    {
        var charts = _charts;
        Result.Rebake(charts, Cell.ChartPages, _lights, _flickering, Cell.Bounds, _pages, _spare);
        for (int i = 0; i < Cell.Parts.Count; i++)
        {
            var part = Cell.Parts[i];
            part.Surfaces.CopyTo(_surfaces[i]);
            Lightmap(i).Clear();
            Result.Place(part.ChartCoords, charts, Lightmap(i), Surfaces(i));
        }
    }
}
