using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// One patch of a lightmap: the triangles of one flat plane (or one curved triangle on its own), laid flat on
/// the plane's own axes, and the grid of light samples over its rectangle. Samples sit exactly on the rectangle's
/// edges, one texel of margin around them repeats the edge, so bilinear filtering between samples gives a
/// surface's border the light of the border itself.
/// </summary>
internal sealed class LightmapChart
{
    /// <summary>Texels of margin on each side of the samples.</summary>
    public const int Margin = 1;

    private Vector3 _a, _b, _c, _na, _nb, _nc;

    public Vector3 U { get; private set; }
    public Vector3 V { get; private set; }
    public Vector3 Origin { get; private set; }

    /// <summary>The normal light falls on (a flat chart's only one).</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>True for one triangle whose corners' normals differ: its normal is blended across it.</summary>
    public bool Curved { get; private set; }

    public Vector2 Min { get; private set; } = new(float.PositiveInfinity);
    public Vector2 Max { get; private set; } = new(float.NegativeInfinity);
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    /// <summary>Samples along each axis (at least 2: both edges), and the distance between them.</summary>
    public int SamplesX { get; private set; }
    public int SamplesY { get; private set; }
    public Vector2 Step { get; private set; }

    /// <summary>The texels the chart takes, margins included.</summary>
    public int Width => SamplesX + 2 * Margin;
    public int Height => SamplesY + 2 * Margin;

    /// <summary>Where the packer put it: the cell's own lightmap page and the texel of its corner.</summary>
    public int Page { get; set; }
    public int X { get; set; }
    public int Y { get; set; }

    /// <summary>A chart for flat triangles of the plane with normal <paramref name="normal"/> through <paramref name="point"/>.</summary>
    public static LightmapChart Flat(Vector3 normal, Vector3 point) => new LightmapChart().MakeFlat(normal, point);

    /// <summary>Makes this chart again, empty, as <see cref="Flat"/> would (a chart kept from an earlier build).</summary>
    public LightmapChart MakeFlat(Vector3 normal, Vector3 point)
    {
        var reference = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(reference, normal));
        return Reset(u, Vector3.Cross(normal, u), normal * Vector3.Dot(normal, point), normal, curved: false);
    }

    /// <summary>A chart of its own for one triangle whose corners face different ways.</summary>
    public static LightmapChart Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc) =>
        new LightmapChart().MakeTriangle(a, b, c, na, nb, nc);

    /// <summary>Makes this chart again, empty, as <see cref="Triangle"/> would.</summary>
    public LightmapChart MakeTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        var edge = b - a;
        var face = Vector3.Cross(edge, c - a);
        var u = edge.LengthSquared() > 0f ? Vector3.Normalize(edge) : Vector3.UnitX;
        var n = face.LengthSquared() > 0f ? Vector3.Normalize(face) : Vector3.UnitY;
        (_a, _b, _c, _na, _nb, _nc) = (a, b, c, na, nb, nc);
        return Reset(u, Vector3.Cross(n, u), a, na, curved: true);
    }

    private LightmapChart Reset(Vector3 u, Vector3 v, Vector3 origin, Vector3 normal, bool curved)
    {
        (U, V, Origin, Normal, Curved) = (u, v, origin, normal, curved);
        (Min, Max, Bounds) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity), Bounds.Empty);
        (SamplesX, SamplesY, Step, Page, X, Y) = (0, 0, Vector2.Zero, 0, 0, 0);
        return this;
    }

    /// <summary>Where <paramref name="p"/> lies on the chart's plane.</summary>
    public Vector2 Flatten(Vector3 p) => new(Vector3.Dot(p - Origin, U), Vector3.Dot(p - Origin, V));

    /// <summary>Takes in a point of one of its triangles, returning where it lies on the chart.</summary>
    public Vector2 Include(Vector3 p)
    {
        var q = Flatten(p);
        Min = Vector2.Min(Min, q);
        Max = Vector2.Max(Max, q);
        Bounds = Bounds.Encapsulate(p);
        return q;
    }

    /// <summary>Samples at least this many along a small flat chart's shorter side, and along a curved one's.</summary>
    public const int MinFlatSamples = 5, MinCurvedSamples = 9;

    /// <summary>
    /// Fixes the sample grid: about <paramref name="texelSize"/> apart, closer on a small chart (at least
    /// <see cref="MinFlatSamples"/> or, across a curved one whose normal turns, <see cref="MinCurvedSamples"/> along its
    /// shorter side; 1 cm apart at the closest), at most <paramref name="maxTexels"/> texels a side.
    /// </summary>
    public void Grid(float texelSize, int maxTexels)
    {
        var size = Vector2.Max(Max - Min, Vector2.Zero);
        texelSize = Math.Clamp(MathF.Min(size.X, size.Y) / ((Curved ? MinCurvedSamples : MinFlatSamples) - 1), 0.01f, texelSize);
        SamplesX = Samples(size.X, texelSize, maxTexels);
        SamplesY = Samples(size.Y, texelSize, maxTexels);
        Step = new Vector2(size.X / (SamplesX - 1), size.Y / (SamplesY - 1));
    }

    private static int Samples(float length, float texelSize, int maxTexels) =>
        Math.Clamp((int)MathF.Ceiling(length / texelSize) + 1, 2, maxTexels - 2 * Margin);

    /// <summary>The lightmap coordinate, in texels of its page, of a point at <paramref name="q"/> on the chart.</summary>
    public Vector2 TexelOf(Vector2 q) => new(
        X + Margin + 0.5f + (Step.X > 0f ? (q.X - Min.X) / Step.X : 0f),
        Y + Margin + 0.5f + (Step.Y > 0f ? (q.Y - Min.Y) / Step.Y : 0f));

    /// <summary>The surface point and normal that texel (<paramref name="i"/>, <paramref name="j"/>) of the chart stands for.</summary>
    public (Vector3 Position, Vector3 Normal) Sample(int i, int j)
    {
        int si = Math.Clamp(i - Margin, 0, SamplesX - 1), sj = Math.Clamp(j - Margin, 0, SamplesY - 1);
        var q = Min + new Vector2(si * Step.X, sj * Step.Y);
        var flat = Origin + U * q.X + V * q.Y;
        return Curved ? OnTriangle(q) : (flat, Normal);
    }

    // The nearest point of the triangle (barycentric weights clamped) and the normal blended there.
    private (Vector3, Vector3) OnTriangle(Vector2 q)
    {
        Vector2 a = Flatten(_a), b = Flatten(_b), c = Flatten(_c);
        float den = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        if (MathF.Abs(den) < 1e-12f) return (_a, _na);
        float wa = ((b.Y - c.Y) * (q.X - c.X) + (c.X - b.X) * (q.Y - c.Y)) / den;
        float wb = ((c.Y - a.Y) * (q.X - c.X) + (a.X - c.X) * (q.Y - c.Y)) / den;
        float wc = 1f - wa - wb;
        wa = MathF.Max(wa, 0f);
        wb = MathF.Max(wb, 0f);
        wc = MathF.Max(wc, 0f);
        float sum = wa + wb + wc;
        var n = _na * wa + _nb * wb + _nc * wc;
        return ((_a * wa + _b * wb + _c * wc) / sum, n.LengthSquared() > 0f ? Vector3.Normalize(n) : _na);
    }
}
