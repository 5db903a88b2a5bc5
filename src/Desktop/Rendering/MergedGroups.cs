using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Each frame, gathers the visible merged cells into draws: cells drawn the same way and lit by the same set of
/// lights share one draw, their triangles copied next to each other into the frame's vertex buffer. A cell is
/// lit exactly as it would be alone: a draw's lights are the cell's own, plus, only for cells that every light
/// reaching them already lights, lights that do not reach them and so add exactly nothing there.
/// </summary>
internal sealed class MergedGroups : IDisposable
{
    // Frames take turns among a few sets of buffers, so refilling one never waits for the GPU to finish drawing
    // from it in the frame before.
    private const int Sets = 3;
    private readonly List<FrameMesh>[] _sets = { new(SetRoom), new(SetRoom), new(SetRoom) };
    private const int SetRoom = 4;
    // What each set of buffers was last filled with, in order, and each part's version then; a frame that would fill
    // them the same way draws from that set as it is, uploading nothing (the view has not brought other cells in or
    // out, and no cell in view was built or baked again since).
    private readonly List<(CellGeometry Part, long Version)>[] _filledWith = { new(), new(), new() };
    private readonly List<(CellGeometry Part, long Version)> _plan = new();
    private bool _refill;
    private static readonly Comparison<MergedCell> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    // The frame's visible cells, and after each the next one of its group (-1 ends the group): groups chain their
    // members through these instead of holding lists that would grow as the view changes. Once ordered, each group's
    // members lie together in the ordered list, near first.
    private readonly List<MergedCell> _visible = new();
    private int[] _next = Array.Empty<int>();
    private readonly List<MergedCell> _ordered = new();
    private List<FrameMesh> _buffers = new();
    private int _frame;
    private readonly Dictionary<(bool Unlit, bool DoubleSided, ulong Lights, int LightmapPages), int> _groupOf = new();
    private readonly List<MergedGroup> _groups = new();
    private int _used;

    /// <summary>Queues the draws of the visible cells into <paramref name="opaque"/>, after uploading their triangles.</summary>
    public void Queue(MergedSurfaces merged, in Frustum frustum, Vector3 eye, FrameLights lights, List<DrawItem> opaque)
    {
        _groupOf.Clear();
        _used = 0;
        _visible.Clear();
        var cells = merged.Cells;
        Reserve(cells.Count);
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell.Parts.Count == 0 || !frustum.Intersects(cell.Bounds)) continue;
            var group = GroupFor(cell, i, lights, out bool complete);
            cell.Distance = Vector3.DistanceSquared(eye, cell.Bounds.Center);
            group.Add(_visible.Count, _next);
            _visible.Add(cell);
            group.Complete &= complete;
            group.Distance = MathF.Min(group.Distance, cell.Distance);
        }
        FoldGroups();
        ChooseBuffers();
        foreach (var buffer in _buffers) buffer.Clear();
        int current = 0;
        for (int g = 0; g < _used; g++)
            if (_groups[g].Count > 0) current = Emit(_groups[g], current, opaque);
        if (_refill)
            foreach (var buffer in _buffers) buffer.Upload();
    }

    // Room for every cell to be visible, each in a group of its own, and for a frame's parts, made when the scene's
    // cells first grow, so no frame allocates however the view changes.
    private void Reserve(int cells)
    {
        if (_next.Length >= cells) return;
        _next = new int[cells];
        _visible.Capacity = _ordered.Capacity = cells;
        _plan.Capacity = Math.Max(_plan.Capacity, cells * 2);
        foreach (var filled in _filledWith) filled.Capacity = Math.Max(filled.Capacity, cells * 2);
        _groupOf.EnsureCapacity(cells);
        while (_groups.Count < cells) _groups.Add(new MergedGroup());
        // Each set's first buffer too: the third set is first drawn from only once the view has changed twice, in play.
        foreach (var set in _sets)
            if (set.Count == 0) set.Add(new FrameMesh());
    }

    // The set already holding exactly this frame's cells in this order, or else the next set in turn, to be refilled.
    private void ChooseBuffers()
    {
        _plan.Clear();
        _ordered.Clear();
        for (int g = 0; g < _used; g++)
        {
            var group = _groups[g];
            if (group.Count == 0) continue;
            group.OrderedStart = _ordered.Count;
            for (int m = group.First; m >= 0; m = _next[m]) _ordered.Add(_visible[m]);
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_ordered).Slice(group.OrderedStart, group.Count).Sort(NearFirst);
            for (int i = group.OrderedStart; i < _ordered.Count; i++)
                foreach (var part in _ordered[i].Parts) _plan.Add((part, part.Version));
        }
        for (int s = 0; s < Sets; s++)
        {
            if (!Same(_filledWith[s], _plan)) continue;
            (_buffers, _refill) = (_sets[s], false);
            return;
        }
        int next = _frame++ % Sets;
        (_buffers, _refill) = (_sets[next], true);
        _filledWith[next].Clear();
        _filledWith[next].AddRange(_plan);
    }

    private static bool Same(List<(CellGeometry Part, long Version)> a, List<(CellGeometry Part, long Version)> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i].Part, b[i].Part) || a[i].Version != b[i].Version) return false;
        return true;
    }

    private MergedGroup GroupFor(MergedCell cell, int index, FrameLights lights, out bool complete)
    {
        var drawnAs = cell.DrawnAs;
        ulong set = 0;
        complete = true;
        // A lightmapped cell has its static lights baked in: only the others and its extra flickering ones are picked.
        var baked = cell.Lightmapped ? cell.Lightmap : null;
        ulong allowed = baked == null ? ulong.MaxValue : lights.UnbakedMask | lights.MaskOf(baked.PixelLights);
        bool hasSet = drawnAs.Unlit || lights.TryChosenSet(cell.Bounds, out set, out complete, allowed);
        // Without a bit per light each cell keeps a draw of its own (a key no light set can have), lit by its bounds.
        if (!hasSet) set = ~(ulong)index;
        int pages = baked == null ? 0 : baked.HasSecondPages ? 2 : 1;
        var key = (drawnAs.Unlit, drawnAs.DoubleSided, set, pages);
        if (_groupOf.TryGetValue(key, out int g)) return _groups[g];
        var group = _groups[_used];
        group.Reset(drawnAs, cell.Bounds, hasSet ? set : null, pages);
        _groupOf.Add(key, _used++);
        return group;
    }

    // Folds each group into the one drawn the same way that takes it with the fewest lights, when that is exact and
    // lengthens no light loop beyond what the larger set needs (LightSets.CanFold).
    private void FoldGroups()
    {
        for (int g = 0; g < _used; g++)
        {
            var from = _groups[g];
            // A lightmapped cell's set leaves out lights that do reach it (they are baked), so no light may be added.
            if (from.Count == 0 || from.Lights is not { } set || from.LightmapPages > 0) continue;
            int best = -1, bestCount = int.MaxValue;
            for (int h = 0; h < _used; h++)
            {
                var into = _groups[h];
                if (h == g || into.Count == 0 || into.Lights is not { } other || into.LightmapPages > 0 || !SameDrawing(from, into)) continue;
                if (!LightSets.CanFold(set, from.Complete, other, into.Complete)) continue;
                int count = System.Numerics.BitOperations.PopCount(set | other);
                if (count < bestCount) (best, bestCount) = (h, count);
            }
            if (best >= 0) _groups[best].Absorb(from, _next);
        }
    }

    private static bool SameDrawing(MergedGroup a, MergedGroup b) =>
        a.DrawnAs!.Unlit == b.DrawnAs!.Unlit && a.DrawnAs.DoubleSided == b.DrawnAs.DoubleSided && a.LightmapPages == b.LightmapPages;

    // One draw per buffer the group's cells went into (one, unless a buffer filled up); lit as its first cell.
    private int Emit(MergedGroup group, int current, List<DrawItem> opaque)
    {
        int start = Buffer(current).IndexCount;
        // Near cells first (ordered when the buffers were chosen), so the depth test spares the shading of what they hide.
        for (int i = group.OrderedStart; i < group.OrderedStart + group.Count; i++)
        {
            var cell = _ordered[i];
            foreach (var part in cell.Parts)
            {
                if (!Buffer(current).Fits(part))
                {
                    Draw(group, current, start, opaque);
                    current++;
                    start = 0;
                }
                if (_refill) Buffer(current).Append(part);
                else Buffer(current).Skip(part);
            }
        }
        Draw(group, current, start, opaque);
        return current;
    }

    private void Draw(MergedGroup group, int buffer, int start, List<DrawItem> opaque)
    {
        int count = _buffers[buffer].IndexCount - start;
        if (count == 0) return;
        var chunk = new GpuChunk(_buffers[buffer].Mesh, group.LightBounds, count / 3, Merged: true, FirstIndex: start);
        opaque.Add(new DrawItem(chunk, group.DrawnAs!, Matrix4x4.Identity, group.LightBounds, group.Distance, group.Lights, group.LightmapPages));
    }

    private FrameMesh Buffer(int i)
    {
        while (_buffers.Count <= i) _buffers.Add(new FrameMesh());
        return _buffers[i];
    }

    public void Dispose()
    {
        foreach (var set in _sets)
        {
            foreach (var buffer in set) buffer.Dispose();
            set.Clear();
        }
    }
}
