using System.Numerics;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Sorts a cell's triangles into lightmap charts as they are added: flat triangles of one plane (facing the same
/// way) share a chart, so a floor or a wall is one patch without seams; a triangle whose corners face different
/// ways (a rounded surface) gets a chart of its own. Reused between builds.
/// </summary>
internal sealed class LightmapCharts
{
    private const float FlatDot = 0.9999f;
    private readonly List<LightmapChart> _charts = new();
    // Every chart made so far: a build takes them again in turn before making new ones.
    private readonly List<LightmapChart> _made = new();
    private readonly Dictionary<(int, int, int, int), int> _byPlane = new();

    public IReadOnlyList<LightmapChart> Charts => _charts;

    /// <summary>The chart triangle (<paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>) with those corner normals belongs to.</summary>
    public int ChartOf(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        if (Vector3.Dot(na, nb) < FlatDot || Vector3.Dot(na, nc) < FlatDot)
            return Add(Next().MakeTriangle(a, b, c, na, nb, nc), a, b, c);
        var normal = Vector3.Normalize(na);
        float offset = Vector3.Dot(normal, a);
        var key = ((int)MathF.Round(normal.X * 1000f), (int)MathF.Round(normal.Y * 1000f), (int)MathF.Round(normal.Z * 1000f), (int)MathF.Round(offset * 500f));
        if (_byPlane.TryGetValue(key, out int chart) && OnPlane(_charts[chart], a, b, c))
        {
            Include(chart, a, b, c);
            return chart;
        }
        chart = Add(Next().MakeFlat(normal, a), a, b, c);
        _byPlane[key] = chart;
        return chart;
    }

    /// <summary>The charts made since the last call, emptying the list.</summary>
    public List<LightmapChart> Take()
    {
        var charts = new List<LightmapChart>(_charts);
        _charts.Clear();
        _made.Clear();
        _byPlane.Clear();
        return charts;
    }

    /// <summary>Empties the charts to sort a build again, keeping them to be made again (they are this set's own).</summary>
    public void Restart()
    {
        _charts.Clear();
        _byPlane.Clear();
    }

    /// <summary>
    /// Charts made before for anyone's use, taken (under its lock) when this set needs one more than it has made; null:
    /// it makes them.
    /// </summary>
    public Stack<LightmapChart>? Spares { get; set; }

    /// <summary>Makes room in its lists for builds of up to <paramref name="charts"/> charts, so they do not grow.</summary>
    public void Reserve(int charts)
    {
        _charts.EnsureCapacity(charts);
        _byPlane.EnsureCapacity(charts);
        _made.EnsureCapacity(charts);
    }

    /// <summary>The charts sorted since the last <see cref="Restart"/>, as a list to lay out and bake.</summary>
    public List<LightmapChart> Sorted => _charts;

    private LightmapChart Next()
    {
        if (_made.Count == _charts.Count) _made.Add(TakeSpare() ?? new LightmapChart());
        return _made[_charts.Count];
    }

    private LightmapChart? TakeSpare()
    {
        if (Spares == null) return null;
        lock (Spares) return Spares.TryPop(out var chart) ? chart : null;
    }

    // A triangle whose normals say flat but whose corners stray off the plane (a bent quad) gets its own chart.
    private static bool OnPlane(LightmapChart chart, Vector3 a, Vector3 b, Vector3 c)
    {
        float d = Vector3.Dot(chart.Normal, chart.Origin);
        return MathF.Abs(Vector3.Dot(chart.Normal, a) - d) < 0.005f && MathF.Abs(Vector3.Dot(chart.Normal, b) - d) < 0.005f
            && MathF.Abs(Vector3.Dot(chart.Normal, c) - d) < 0.005f;
    }

    private int Add(LightmapChart chart, Vector3 a, Vector3 b, Vector3 c)
    {
        _charts.Add(chart);
        Include(_charts.Count - 1, a, b, c);
        return _charts.Count - 1;
    }

    private void Include(int chart, Vector3 a, Vector3 b, Vector3 c)
    {
        var ch = _charts[chart];
        ch.Include(a);
        ch.Include(b);
        ch.Include(c);
    }
}
