namespace Morwag.Game.Scenes.House.Plan;

/// <summary>An axis-aligned rectangle on the floor plan (X, Z).</summary>
public readonly record struct Rect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public bool IsEmpty => Width <= 1e-4f || Depth <= 1e-4f;

    public bool Overlaps(Rect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    /// <summary>This rectangle with the holes cut out, as disjoint rectangles.</summary>
    public IEnumerable<Rect> Minus(IReadOnlyList<Rect> holes)
    {
        var xs = new SortedSet<float> { MinX, MaxX };
        var zs = new SortedSet<float> { MinZ, MaxZ };
        foreach (var h in holes)
        {
            if (!Overlaps(h)) continue;
            xs.Add(Math.Clamp(h.MinX, MinX, MaxX)); xs.Add(Math.Clamp(h.MaxX, MinX, MaxX));
            zs.Add(Math.Clamp(h.MinZ, MinZ, MaxZ)); zs.Add(Math.Clamp(h.MaxZ, MinZ, MaxZ));
        }
        var xa = xs.ToArray();
        var za = zs.ToArray();
        // Cells in each Z band, merged along X where neighbours are both kept.
        for (int j = 0; j < za.Length - 1; j++)
        {
            float? runStart = null;
            for (int i = 0; i < xa.Length - 1; i++)
            {
                var cell = new Rect(xa[i], za[j], xa[i + 1], za[j + 1]);
                bool keep = !cell.IsEmpty && !holes.Any(h => h.Overlaps(cell));
                if (keep && runStart == null) runStart = xa[i];
                if (!keep && runStart != null) { yield return new Rect(runStart.Value, za[j], xa[i], za[j + 1]); runStart = null; }
            }
            if (runStart != null) yield return new Rect(runStart.Value, za[j], xa[^1], za[j + 1]);
        }
    }
}
