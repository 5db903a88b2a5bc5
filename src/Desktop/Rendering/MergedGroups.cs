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
    private readonly List<FrameMesh>[] _sets = { new(), new(), new() };
    private static readonly Comparison<MergedCell> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private List<FrameMesh> _buffers = new();
    private int _frame;
    private readonly Dictionary<(bool Unlit, bool DoubleSided, ulong Lights), int> _groupOf = new();
    private readonly List<Group> _groups = new();
    private int _used;
    // The frame's visible cells, and after each the next one of its group (-1 ends the group): groups chain their
    // members through these instead of holding lists that would grow as the view changes.
    private readonly List<MergedCell> _visible = new();
    private int[] _next = Array.Empty<int>();
    private readonly List<MergedCell> _ordered = new();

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
        _buffers = _sets[_frame++ % Sets];
        foreach (var buffer in _buffers) buffer.Clear();
        int current = 0;
        for (int g = 0; g < _used; g++)
            if (_groups[g].Count > 0) current = Emit(_groups[g], current, opaque);
        foreach (var buffer in _buffers) buffer.Upload();
    }

    // Room for every cell to be visible, each in a group of its own, made once when the scene's cells first grow,
    // so no frame allocates however the view changes.
    private void Reserve(int cells)
    {
        if (_next.Length >= cells) return;
        _next = new int[cells];
        _visible.Capacity = _ordered.Capacity = cells;
        _groupOf.EnsureCapacity(cells);
        while (_groups.Count < cells) _groups.Add(new Group());
    }

    private Group GroupFor(MergedCell cell, int index, FrameLights lights, out bool complete)
    {
        var drawnAs = cell.DrawnAs;
        ulong set = 0;
        complete = true;
        bool hasSet = drawnAs.Unlit || lights.TryChosenSet(cell.Bounds, out set, out complete);
        // Without a bit per light each cell keeps a draw of its own (a key no light set can have), lit by its bounds.
        if (!hasSet) set = ~(ulong)index;
        var key = (drawnAs.Unlit, drawnAs.DoubleSided, set);
        if (_groupOf.TryGetValue(key, out int g)) return _groups[g];
        var group = _groups[_used];
        group.Reset(drawnAs, cell.Bounds, hasSet ? set : null);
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
            if (from.Count == 0 || from.Lights is not { } set) continue;
            int best = -1, bestCount = int.MaxValue;
            for (int h = 0; h < _used; h++)
            {
                var into = _groups[h];
                if (h == g || into.Count == 0 || into.Lights is not { } other || !SameDrawing(from, into)) continue;
                if (!LightSets.CanFold(set, from.Complete, other, into.Complete)) continue;
                int count = System.Numerics.BitOperations.PopCount(set | other);
                if (count < bestCount) (best, bestCount) = (h, count);
            }
            if (best >= 0) _groups[best].Absorb(from, _next);
        }
    }

    private static bool SameDrawing(Group a, Group b) => a.DrawnAs!.Unlit == b.DrawnAs!.Unlit && a.DrawnAs.DoubleSided == b.DrawnAs.DoubleSided;

    // One draw per buffer the group's cells went into (one, unless a buffer filled up); lit as its first cell.
    private int Emit(Group group, int current, List<DrawItem> opaque)
    {
        int start = Buffer(current).IndexCount;
        // Near cells first, so the depth test spares the shading of what they hide.
        _ordered.Clear();
        for (int m = group.First; m >= 0; m = _next[m]) _ordered.Add(_visible[m]);
        _ordered.Sort(NearFirst);
        foreach (var cell in _ordered)
        {
            foreach (var part in cell.Parts)
            {
                if (!Buffer(current).Fits(part))
                {
                    Draw(group, current, start, opaque);
                    current++;
                    start = 0;
                }
                Buffer(current).Append(part);
            }
        }
        Draw(group, current, start, opaque);
        return current;
    }

    private void Draw(Group group, int buffer, int start, List<DrawItem> opaque)
    {
        int count = _buffers[buffer].IndexCount - start;
        if (count == 0) return;
        var chunk = new GpuChunk(_buffers[buffer].Mesh, group.LightBounds, count / 3, Merged: true, FirstIndex: start);
        opaque.Add(new DrawItem(chunk, group.DrawnAs!, Matrix4x4.Identity, group.LightBounds, group.Distance, group.Lights));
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

    private sealed class Group
    {
        /// <summary>The first member's place among the visible cells (-1 when none); the others follow it in the chain.</summary>
        public int First { get; private set; } = -1;
        public int Last { get; private set; } = -1;
        public int Count { get; private set; }
        public Material? DrawnAs { get; private set; }
        public Bounds LightBounds { get; private set; }
        public float Distance { get; set; }

        /// <summary>The lights the draw uses, one bit each; null when the cell is lit by its bounds instead.</summary>
        public ulong? Lights { get; private set; }

        /// <summary>Whether every light that reaches each member is in <see cref="Lights"/>.</summary>
        public bool Complete { get; set; }

        public void Reset(Material drawnAs, Bounds lightBounds, ulong? lights)
        {
            (First, Last, Count) = (-1, -1, 0);
            DrawnAs = drawnAs;
            LightBounds = lightBounds;
            Lights = lights;
            Complete = true;
            Distance = float.PositiveInfinity;
        }

        /// <summary>Appends the visible cell at <paramref name="slot"/> to the chain.</summary>
        public void Add(int slot, int[] next)
        {
            next[slot] = -1;
            if (Count == 0) First = slot;
            else next[Last] = slot;
            Last = slot;
            Count++;
        }

        public void Absorb(Group other, int[] next)
        {
            if (other.Count == 0) return;
            if (Count == 0) First = other.First;
            else next[Last] = other.First;
            Last = other.Last;
            Count += other.Count;
            (other.First, other.Last, other.Count) = (-1, -1, 0);
            Lights |= other.Lights;
            Complete &= other.Complete;
            Distance = MathF.Min(Distance, other.Distance);
        }
    }
}
