using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// One merged draw being gathered: its visible cells (chained through the frame's visible list), how they are drawn,
/// the lights they share and whether those are every light that reaches them.
/// </summary>
internal sealed class MergedGroup
{
    /// <summary>The first member's place among the visible cells (-1 when none); the others follow it in the chain.</summary>
    public int First { get; private set; } = -1;
    public int Last { get; private set; } = -1;
    public int Count { get; private set; }

    /// <summary>Where the members start in the frame's ordered list, once ordered near first.</summary>
    public int OrderedStart { get; set; }

    public Material? DrawnAs { get; private set; }
    public Bounds LightBounds { get; private set; }
    public float Distance { get; set; }

    /// <summary>The lights the draw uses, one bit each; null when the cell is lit by its bounds instead.</summary>
    public ulong? Lights { get; private set; }

    /// <summary>Whether every light that reaches each member is in <see cref="Lights"/>.</summary>
    public bool Complete { get; set; }

    /// <summary>How many lightmap pages a texel of the members reads (0: none; 2: several flickering lights baked in).</summary>
    public int LightmapPages { get; private set; }

    public void Reset(Material drawnAs, Bounds lightBounds, ulong? lights, int lightmapPages)
    {
        (First, Last, Count) = (-1, -1, 0);
        DrawnAs = drawnAs;
        LightBounds = lightBounds;
        Lights = lights;
        LightmapPages = lightmapPages;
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

    public void Absorb(MergedGroup other, int[] next)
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
