using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Merges the opaque surfaces of one grid cell into one draw across materials: the static batches, and every
/// other renderer once it has kept still for <see cref="SettleFrames"/> frames (doors at rest, items in place).
/// Textures become layers of one texture array and materials slots of uniform arrays, so each cell needs one
/// draw per way of drawing (lit or unlit, culled or double-sided). A renderer that moves, changes or goes away
/// leaves its cell, which is rebuilt; it is drawn alone until it keeps still again.
/// </summary>
internal sealed class MergedSurfaces : IDisposable
{
    public const int SettleFrames = 30;

    /// <summary>
    /// From how many cells at once they are built (or baked) on worker threads: fewer (a cell rebuilt in play) are
    /// built on the calling thread, which allocates nothing.
    /// </summary>
    public const int ParallelFrom = 3;

    /// <summary>For how many of the largest movable renderers, coming to rest in cells in play, charts are made at the load.</summary>
    public const int ChartSpareRenderers = 8;

    /// <summary>
    /// The merged cells' size: about a room across and a storey high (floor to floor), so the lights picked for a
    /// cell are the few of its own room and storey.
    /// </summary>
    public static readonly Vector3 CellSize = new(3f, 3.2f, 3f);

    private readonly CellBuilders _builders = new();
    private readonly Func<MergedCell, ParallelLoopState, CellMeshBuilder, CellMeshBuilder> _rebuild;
    private readonly Dictionary<(int, int, int, bool, bool), MergedCell> _cells = new();
    private readonly List<MergedCell> _cellList = new();
    private readonly Dictionary<MeshRenderer, MergeTrack> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<StaticBatch> _mergedBatches = new(ReferenceEqualityComparer.Instance);
    private readonly List<(StaticBatch Batch, int MeshVersion, DrawingKey Key)> _seenBatches = new();
    private readonly List<MeshRenderer> _gone = new();
    // Tracks of renderers gone unseen, for the next renderer seen: one is followed in play without allocating.
    private readonly Stack<MergeTrack> _spareTracks = new();
    private readonly List<MergedCell> _dirty = new();
    private readonly Dictionary<Material, int> _layerOf = new(ReferenceEqualityComparer.Instance);
    private readonly Func<ITextureLayers> _createLayers;
    private readonly CellBaker? _baker;
    private readonly Func<MergedCell, bool> _inView;
    private Frustum _view;
    private ITextureLayers? _layers;
    private CellHeadroom _headroom;
    // Charts for cells that take in a renderer in play (made at the load, a few renderers' worth).
    private readonly Stack<LightmapChart> _chartSpares = new();
    private int _frame, _laidOutFrame;

    /// <param name="createLayers">Makes the texture array when first needed (the GPU context must exist by then).</param>
    /// <param name="createLightmaps">
    /// Makes the lightmap store of at least the given number of layers when first needed; without it no cell is lightmapped.
    /// </param>
    public MergedSurfaces(Func<ITextureLayers> createLayers, Func<int, ILightmapStore>? createLightmaps = null)
    {
        _createLayers = createLayers;
        if (createLightmaps != null) _baker = new CellBaker(createLightmaps);
        _inView = cell => _view.Intersects(cell.Bounds);
        _rebuild = (cell, _, builder) => Rebuild(cell, builder);
        _layerOf.EnsureCapacity(LitShaderSource.SurfaceSlots);
    }

    /// <summary>
    /// Makes room now to follow <paramref name="renderers"/> renderers at once (a scene's every renderer, switched on or
    /// not), so one first seen in play, or seen again after it went unseen, allocates nothing.
    /// </summary>
    public void ReserveTracks(int renderers)
    {
        _tracks.EnsureCapacity(renderers);
        _gone.EnsureCapacity(renderers);
        _spareTracks.EnsureCapacity(renderers);
        for (int i = _tracks.Count + _spareTracks.Count; i < renderers; i++) _spareTracks.Push(new MergeTrack(null!));
    }

    public SurfaceSlots Slots { get; } = new();
    public IReadOnlyList<MergedCell> Cells => _cellList;
    public ITextureLayers Layers => _layers ??= _createLayers();

    /// <summary>The flickering lights the lightmaps' alpha stands for, by the slot each vertex names (slot i + 1).</summary>
    public IReadOnlyList<Light> FlickeringLights => _baker?.Flickering ?? Array.Empty<Light>();

    /// <summary>Where the lightmapped cells' pages are, once any cell has been baked.</summary>
    public ILightmapStore? Lightmaps => _baker?.Store;

    /// <summary>Bakes the waiting cells in <paramref name="view"/> and a few others (call once a frame after <see cref="Update"/>).</summary>
    public void BakeLightmaps(in Frustum view)
    {
        _view = view;
        if (_baker != null && !_baker.Bake(_inView)) RestartLightmaps();
    }

    /// <summary>Bakes every waiting cell now.</summary>
    public void FinishBaking()
    {
        if (_baker != null && !_baker.Finish()) RestartLightmaps();
    }

    /// <summary>How many built cells are still lit per pixel, waiting for their lightmap.</summary>
    public int WaitingForLightmaps => _baker?.Waiting ?? 0;

    public bool IsMerged(StaticBatch batch) => _mergedBatches.Contains(batch);

    public bool IsMerged(MeshRenderer renderer) => _tracks.TryGetValue(renderer, out var t) && t.Cell != null;

    /// <summary>Brings the cells up to date with this frame's static batches, other renderers and enabled lights.</summary>
    public void Update(IReadOnlyList<StaticBatch> batches, List<MeshRenderer> renderers, IReadOnlyList<Light> lights)
    {
        _frame++;
        if (BatchesChanged(batches)) MergeStatics(batches, renderers);
        if (_baker != null) FollowLights(lights);
        foreach (var r in renderers) Follow(r);
        DropUnseen();
        RebuildDirty();
        Slots.Refresh();
        // A texture repainted in place (same size and settings) is uploaded to its layer again.
        for (int i = 0; i < Slots.Count; i++)
            if (TextureLayers.Fits(Slots[i].Texture) && Layers.HasRoomFor(Slots[i].Texture)) Layers.LayerOf(Slots[i].Texture);
    }

    private bool BatchesChanged(IReadOnlyList<StaticBatch> batches)
    {
        if (batches.Count != _seenBatches.Count) return true;
        for (int i = 0; i < batches.Count; i++)
        {
            var (batch, meshVersion, key) = _seenBatches[i];
            if (!ReferenceEquals(batch, batches[i]) || batch.Mesh.Version != meshVersion || DrawingKey.Of(batch.Material) != key) return true;
        }
        return false;
    }

    // Static batches change only when a scene activates: everything merged is laid out again.
    // The batches are cut to the grid on worker threads, since that is most of the work of a scene's first frame.
    private void MergeStatics(IReadOnlyList<StaticBatch> batches, List<MeshRenderer> renderers)
    {
        Clear();
        _headroom = CellHeadroom.Of(batches, renderers, _builders.Main.MaxPieceTriangles);
        _laidOutFrame = _frame;
        _chartSpares.EnsureCapacity(_headroom.Charts * ChartSpareRenderers);
        while (_chartSpares.Count < _headroom.Charts * ChartSpareRenderers) _chartSpares.Push(new LightmapChart());
        var reserved = new List<StaticBatch>(batches.Count);
        foreach (var batch in batches)
        {
            _seenBatches.Add((batch, batch.Mesh.Version, DrawingKey.Of(batch.Material)));
            if (Reserve(batch.Material)) reserved.Add(batch);
        }
        var clipped = new Mesh[reserved.Count];
        Parallel.For(0, reserved.Count, i => clipped[i] = GridClipper.Clip(reserved[i].Mesh, CellSize));
        for (int i = 0; i < reserved.Count; i++)
            if (PlaceStatic(reserved[i], clipped[i])) _mergedBatches.Add(reserved[i]);
        _builders.Reserve(clipped, _cellList, _headroom);
        _dirty.EnsureCapacity(_cellList.Count);
    }

    // False (and nothing placed) when one cell would hold more of the batch than one page takes.
    private bool PlaceStatic(StaticBatch batch, Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var pieces = new Dictionary<MergedCell, List<int>>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var cell = CellAt((v[idx[t * 3]] + v[idx[t * 3 + 1]] + v[idx[t * 3 + 2]]) / 3f, batch.Material);
            if (!pieces.TryGetValue(cell, out var triangles)) pieces.Add(cell, triangles = new List<int>());
            triangles.Add(t);
        }
        foreach (var triangles in pieces.Values)
            if (triangles.Count > _builders.Main.MaxPieceTriangles) return false;
        foreach (var (cell, triangles) in pieces)
        {
            cell.Statics.Add((mesh, batch.Material, triangles));
            cell.Dirty = true;
        }
        return true;
    }

    private void Follow(MeshRenderer r)
    {
        if (!_tracks.TryGetValue(r, out var track))
        {
            track = _spareTracks.TryPop(out var spare) ? spare.Follow(r) : new MergeTrack(r);
            _tracks.Add(r, track);
        }
        track.SeenFrame = _frame;
        var material = r.Material!;
        if (track.WorldVersion != r.Transform.WorldVersion || track.MeshVersion != r.Mesh!.Version || !ReferenceEquals(track.Material, material)
            || track.Key != DrawingKey.Of(material))
        {
            Leave(track);
            track.WorldVersion = r.Transform.WorldVersion;
            track.MeshVersion = r.Mesh!.Version;
            track.Material = material;
            track.Key = DrawingKey.Of(material);
            track.StillFrames = 0;
            track.Triangles();
            return;
        }
        if (track.Cell != null || ++track.StillFrames != SettleFrames || r.Mesh.TriangleCount > _builders.Main.MaxPieceTriangles || !Reserve(material)) return;
        track.Cell = CellAt(r.WorldBounds.Center, material);
        track.Cell.Renderers.Add(r);
        track.Cell.Dirty = true;
    }

    private void DropUnseen()
    {
        _gone.Clear();
        foreach (var (renderer, track) in _tracks)
            if (track.SeenFrame != _frame) _gone.Add(renderer);
        foreach (var renderer in _gone)
        {
            var track = _tracks[renderer];
            Leave(track);
            _tracks.Remove(renderer);
            _spareTracks.Push(track.Follow(null!));
        }
    }

    private void Leave(MergeTrack track)
    {
        if (track.Cell == null) return;
        track.Cell.Renderers.Remove(track.Renderer);
        track.Cell.Dirty = true;
        track.Cell = null;
    }

    // The layers (which may upload a texture) are looked up here; the cells are then built apart from each other,
    // several at once on worker threads when a scene's first frame makes them all.
    private void RebuildDirty()
    {
        _dirty.Clear();
        _layerOf.Clear();
        foreach (var cell in _cellList)
        {
            if (!cell.Dirty) continue;
            _dirty.Add(cell);
            foreach (var piece in cell.Statics) LookUpLayer(piece.Material);
            foreach (var r in cell.Renderers) LookUpLayer(r.Material!);
        }
        if (_dirty.Count < ParallelFrom)
            foreach (var cell in _dirty) Rebuild(cell, _builders.Main);
        else Parallel.ForEach(_dirty, _builders.Rent, _rebuild, _builders.Return);
        if (InLoadBuilds) _builders.Reserve(_dirty, _headroom);
        _baker?.Built(_dirty);
    }

    // A static light's change has every lightmapped cell built and baked again (lit per pixel meanwhile).
    private void FollowLights(IReadOnlyList<Light> lights)
    {
        if (!_baker!.LightsChanged(lights)) return;
        foreach (var cell in _cellList)
            if (cell.Lightmapped) cell.Dirty = true;
    }

    // The lightmap store was made again, larger, and holds none of the cells' pages: all are built and baked again.
    private void RestartLightmaps()
    {
        _baker!.Forget(_cellList, storeRemade: true);
        foreach (var cell in _cellList)
            if (cell.Lightmapped) cell.Dirty = true;
    }

    // The load's builds: its first frame's, and those of the frame where what has stood still since then settles.
    private bool InLoadBuilds => _frame - _laidOutFrame <= SettleFrames;

    private void LookUpLayer(Material material)
    {
        if (!_layerOf.ContainsKey(material)) _layerOf.Add(material, Layers.LayerOf(material.Texture));
    }

    // Reads only what RebuildDirty prepared and the cell's own lists, so cells can be built at the same time. The load's
    // builds keep the cell room for a movable renderer more; later builds take only what they need.
    private CellMeshBuilder Rebuild(MergedCell cell, CellMeshBuilder builder)
    {
        var room = InLoadBuilds ? _headroom : default;
        cell.Bounds = Bounds.Empty;
        builder.Charted = cell.Lightmapped;
        cell.ChartSet.Restart();
        cell.ChartSet.Spares = InLoadBuilds ? null : _chartSpares;
        builder.Charts = cell.ChartSet;
        foreach (var (mesh, material, triangles) in cell.Statics) Add(cell, builder, mesh, Matrix4x4.Identity, triangles, material);
        foreach (var r in cell.Renderers) Add(cell, builder, r.Mesh!, r.LocalToWorld, _tracks[r].Triangles(), r.Material!);
        builder.TakeInto(cell.Parts, cell.PartPool, room);
        if (room.Vertices > 0) cell.Renderers.EnsureCapacity(cell.Renderers.Count + 1);
        if (cell.Lightmapped)
        {
            cell.ChartSet.Reserve(cell.ChartSet.Sorted.Count + room.Charts);
            cell.Charts = cell.ChartSet.Sorted;
            cell.ChartPages = CellLightmap.Lay(cell.Charts, builder.Packer);
            cell.LightmapPages = CellLightmap.PagesFor(cell.ChartPages, _baker!.Lights, _baker.Flickering, cell.Bounds);
            cell.LightmapLayers.EnsureCapacity(cell.LightmapPages + room.Pages);
            (cell.Bake ??= new BakeJob(cell)).Reserve(_baker.Lights.Count, room);
        }
        cell.Dirty = false;
        return builder;
    }

    private void Add(MergedCell cell, CellMeshBuilder builder, Mesh mesh, Matrix4x4 world, IReadOnlyList<int> triangles, Material material)
    {
        Slots.TryGet(material, out int slot);
        var piece = builder.Add(mesh, world, triangles, _layerOf[material], slot);
        cell.Bounds = cell.Bounds.Encapsulate(piece.Bounds);
    }

    /// <summary>
    /// Whether a material can be drawn merged exactly as it is drawn alone; if so it gets its slot and its texture its
    /// layer now, so later materials cannot take them.
    /// </summary>
    private bool Reserve(Material material)
    {
        if (material.IsDestroyed || material.Transparent || !TextureLayers.Fits(material.Texture)) return false;
        if (!Layers.HasRoomFor(material.Texture) || !Slots.TryGet(material, out _)) return false;
        Layers.LayerOf(material.Texture);
        return true;
    }

    private MergedCell CellAt(Vector3 position, Material material)
    {
        var p = position / CellSize;
        var key = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z), material.Unlit, material.DoubleSided);
        if (!_cells.TryGetValue(key, out var cell))
        {
            cell = new MergedCell(new Material("Merged") { Unlit = material.Unlit, DoubleSided = material.DoubleSided })
            {
                Lightmapped = _baker != null && !material.Unlit && !material.DoubleSided,
            };
            _cells.Add(key, cell);
            _cellList.Add(cell);
        }
        return cell;
    }

    /// <summary>Frees every merged chunk and forgets what was merged (a scene change); textures stay in their layers.</summary>
    public void Clear()
    {
        _baker?.Forget(_cellList, storeRemade: false);
        _cells.Clear();
        _cellList.Clear();
        _mergedBatches.Clear();
        _seenBatches.Clear();
        Slots.Clear();
        foreach (var track in _tracks.Values)
        {
            track.Cell = null;
            track.StillFrames = 0;
        }
    }

    public void Dispose()
    {
        Clear();
        (_layers as IDisposable)?.Dispose();
        _baker?.Dispose();
    }
}
