using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Bakes the merged cells' lightmaps and keeps their pages in the store. A built cell is lit per pixel until its
/// lightmap is in; each frame bakes the waiting cells in view and a few others (several at once on worker threads),
/// so a scene's first frame bakes only what it shows and the rest follows over the next frames.
/// </summary>
internal sealed class CellBaker : IDisposable
{
    /// <summary>Waiting cells out of view baked in a frame besides those in view.</summary>
    public const int OutOfViewPerFrame = 6;

    private readonly Func<int, ILightmapStore> _createStore;
    private readonly StaticLights _lights = new();
    private readonly List<MergedCell> _waiting = new();
    private readonly List<BakeJob> _jobs = new();
    // Pages between bakes: a bake takes them and gives them back once they are in the store.
    private readonly Stack<byte[]> _spare = new();
    private static readonly Action<BakeJob> RunJob = static job => job.Run();
    private ILightmapStore? _store;

    public CellBaker(Func<int, ILightmapStore> createStore) => _createStore = createStore;

    public ILightmapStore? Store => _store;

    /// <summary>The flickering lights the lightmaps' alpha stands for, by the slot each vertex names (slot i + 1).</summary>
    public IReadOnlyList<Light> Flickering => _lights.Flickering;

    /// <summary>How many built cells still wait for their lightmap.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Reads this frame's lights; true when the static ones changed, so every lightmap is stale.</summary>
    public bool LightsChanged(IReadOnlyList<Light> lights) => _lights.Refresh(lights);

    /// <summary>The static lights as last read (builds size their bakes by them; read-only while cells are built).</summary>
    public List<BakedLight> Lights => _lights.Baked;

    /// <summary>Takes in the cells built this frame: their old pages go back and they wait for a bake.</summary>
    public void Built(List<MergedCell> built)
    {
        foreach (var cell in built)
        {
            Release(cell);
            if (cell.Charts != null && !_waiting.Contains(cell)) _waiting.Add(cell);
        }
    }

    /// <summary>
    /// Bakes the waiting cells that <paramref name="inView"/> holds and up to <paramref name="others"/> more; false when
    /// the store had to be made again, which loses every page (every lightmapped cell must then be built again).
    /// </summary>
    public bool Bake(Func<MergedCell, bool> inView, int others = OutOfViewPerFrame)
    {
        if (_waiting.Count == 0) return true;
        _jobs.Clear();
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var cell = _waiting[i];
            if (!inView(cell) && others-- <= 0) continue;
            var job = cell.Bake ??= new BakeJob(cell);
            job.Prepare(_lights.Baked, _lights.Flickering, _spare);
            _jobs.Add(job);
            cell.Charts = null;
            _waiting.RemoveAt(i);
        }
        // A few bakes (a cell rebuilt in play) run here; many (a scene's first frames) on worker threads.
        if (_jobs.Count < MergedSurfaces.ParallelFrom)
            foreach (var job in _jobs) job.Run();
        else Parallel.ForEach(_jobs, RunJob);
        return ApplyAll();
    }

    /// <summary>Bakes every waiting cell now.</summary>
    public bool Finish() => Bake(_ => true);

    // Makes room for all the pages at once; the store is made for the pages of the cells still waiting too, so a
    // scene's first bakes make it once, at its size.
    private bool ApplyAll()
    {
        int pages = 0, expected = 0;
        foreach (var job in _jobs) pages += job.Result.Pages.Count;
        foreach (var cell in _waiting) expected += cell.LightmapPages;
        bool room = Room(pages, expected, out bool remade);
        foreach (var job in _jobs)
        {
            if (room) Apply(job);
            else job.Result.Release();
        }
        _jobs.Clear();
        return !remade;
    }

    private void Apply(BakeJob job)
    {
        var map = job.Result;
        var cell = job.Cell;
        for (int p = 0; p < map.Pages.Count; p++) cell.LightmapLayers.Add(_store!.Store(map.Pages[p]));
        map.Release();
        // A store at the GPU's most layers may still be full: the cell then stays lit per pixel.
        if (cell.LightmapLayers.Contains(-1))
        {
            cell.LightmapLayers.RemoveAll(layer => layer < 0);
            Release(cell);
            return;
        }
        for (int i = 0; i < cell.Parts.Count; i++)
        {
            var lightmap = job.Lightmap(i);
            var surfaces = job.Surfaces(i);
            for (int v = 0; v < cell.Parts[i].VertexCount; v++)
            {
                // The pages' own numbers become the store's layers: the first page's in the lightmap coordinate, a
                // second page's (plus one; 0: none) in the texture layer's bits above its five.
                int local = (int)lightmap[v * 4 + 2];
                lightmap[v * 4 + 2] = cell.LightmapLayers[local];
                if (map.HasSecondPages) surfaces[v * 2] += 32 * (cell.LightmapLayers[local + map.PageCount] + 1);
            }
            cell.Parts[i].SetLightmap(surfaces, lightmap);
        }
        cell.Lightmap = map;
    }

    // Whether the store has room for the pages, making it first or again larger when not (twice what is needed with
    // the pages still expected); a store made again holds none of the earlier pages (remade), so nothing is put in
    // and every lightmapped cell is baked again.
    private bool Room(int pages, int expected, out bool remade)
    {
        remade = false;
        if (pages == 0 || (_store != null && _store.Free >= pages)) return true;
        int used = _store == null ? 0 : _store.Capacity - _store.Free;
        _store?.Dispose();
        _store = _createStore(used == 0 ? (pages + expected) * 5 / 4 + 16 : (used + pages + expected) * 2);
        remade = used > 0;
        return !remade;
    }

    /// <summary>Gives back the cell's pages; it is lit per pixel until baked again.</summary>
    public void Release(MergedCell cell)
    {
        foreach (int layer in cell.LightmapLayers) _store?.Release(layer);
        cell.LightmapLayers.Clear();
        cell.Lightmap = null;
    }

    /// <summary>Forgets every cell (a scene change, or a store made again that holds none of their pages).</summary>
    public void Forget(IEnumerable<MergedCell> cells, bool storeRemade)
    {
        foreach (var cell in cells)
        {
            if (storeRemade) cell.LightmapLayers.Clear();
            Release(cell);
        }
        _waiting.Clear();
    }

    public void Dispose() => _store?.Dispose();
}
