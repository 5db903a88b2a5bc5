using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Gathers world-space surfaces of several materials into pages (chunks) that merged draws index into: every
/// vertex keeps its texture layer and material slot; a new page starts where 16-bit indices would run out, never
/// inside one added piece, so each piece lies in one page. A finished page's triangles are ordered small first
/// (<see cref="TriangleOrder"/>). Reused between builds.
/// </summary>
internal sealed class CellMeshBuilder
{
    // Every page made so far, kept for the next builds; the first _pageCount hold this build.
    private readonly List<MeshPage> _pages = new() { new MeshPage() };
    private readonly LightmapCharts _ownCharts = new();
    private LightmapCharts _charts;
    private MeshPage _page;
    private int _pageCount;
    private int[] _remap = Array.Empty<int>();
    private int[] _stampOf = Array.Empty<int>();
    private int[] _chartOfVertex = Array.Empty<int>();
    private int _stamp;
    private readonly TriangleOrder _order = new();

    public CellMeshBuilder(int maxVertices = MeshChunker.MaxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices), "A chunk needs room for at least one triangle.");
        MaxVertices = maxVertices;
        _charts = _ownCharts;
        _page = _pages[0];
    }

    public int MaxVertices { get; }

    /// <summary>Packs the charts of the builds this builder makes (one packer per thread building).</summary>
    public ChartPacker Packer { get; } = new();

    /// <summary>The page being filled (how many were finished before it).</summary>
    public int Page => _pageCount;

    /// <summary>Indices in the page being filled.</summary>
    public int IndexCount => _page.Indices.Count;

    /// <summary>Vertices in the page being filled.</summary>
    public int VertexCount => _page.Vertices.Count;

    /// <summary>The most triangles one piece may have, so that it fits an empty page.</summary>
    public int MaxPieceTriangles => MaxVertices / 3;

    /// <summary>
    /// Whether the triangles added are also sorted into lightmap charts (<see cref="TakeCharts"/>); each vertex then
    /// keeps where it lies on its chart, and a corner shared by two charts becomes two vertices.
    /// </summary>
    public bool Charted { get; set; }

    /// <summary>
    /// Where the charts of the next build go (a cell keeps its own, since its bake may come frames later); by default the
    /// builder's own, which <see cref="TakeCharts"/> hands out.
    /// </summary>
    public LightmapCharts Charts
    {
        get => _charts;
        set => _charts = value;
    }

    /// <summary>
    /// Adds triangles <paramref name="triangles"/> of <paramref name="mesh"/> under <paramref name="transform"/>,
    /// drawn with texture layer <paramref name="layer"/> and material slot <paramref name="slot"/>.
    /// </summary>
    /// <returns>Where the piece went: its page, and its bounds.</returns>
    public (int Page, Bounds Bounds) Add(Mesh mesh, Matrix4x4 transform, IReadOnlyList<int> triangles, int layer, int slot)
    {
        if (triangles.Count > MaxPieceTriangles) throw new ArgumentException($"A piece of {triangles.Count} triangles does not fit one page.", nameof(triangles));
        if (_page.Vertices.Count + triangles.Count * 3 > MaxVertices) Flush();
        bool identity = transform.IsIdentity;
        var normalMatrix = identity || !Matrix4x4.Invert(transform, out var inverse) ? transform : Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        var surface = new Vector2(layer, slot);
        var idx = mesh.Indices;
        Remap(mesh.VertexCount);
        _stamp++;
        var indices = _page.Indices;
        int firstVertex = _page.Vertices.Count;
        var corner = new Corner(mesh, transform, normalMatrix, identity, surface);
        for (int k = 0; k < triangles.Count; k++)
        {
            int t = triangles[k];
            int ia = idx[t * 3], ib = idx[t * 3 + 1], ic = idx[t * 3 + 2];
            int chart = Charted ? ChartOf(corner, ia, ib, ic) : -1;
            int a = Vertex(corner, ia, chart);
            int b = Vertex(corner, ib, chart);
            int c = Vertex(corner, ic, chart);
            indices.Add((ushort)a);
            indices.Add((ushort)(mirrored ? c : b));
            indices.Add((ushort)(mirrored ? b : c));
        }
        var bounds = Bounds.Empty;
        for (int i = firstVertex; i < _page.Vertices.Count; i++) bounds = bounds.Encapsulate(_page.Vertices[i]);
        return (Page, bounds);
    }

    /// <summary>
    /// Makes room now for meshes of up to <paramref name="sourceVertices"/> vertices and pages of up to
    /// <paramref name="pageTriangles"/> triangles, so later builds of that size allocate nothing.
    /// </summary>
    public void Reserve(int sourceVertices, int pageTriangles)
    {
        Remap(sourceVertices);
        // The page a build's end moves on to (Flush keeps one ready), so even a builder's first build allocates none.
        while (_pages.Count < 2) _pages.Add(new MeshPage());
        int vertices = Math.Min(pageTriangles * 3, MaxVertices);
        var page = _pages[0];
        page.Vertices.EnsureCapacity(vertices);
        page.Normals.EnsureCapacity(vertices);
        page.Uvs.EnsureCapacity(vertices);
        page.Colors.EnsureCapacity(vertices);
        page.Surfaces.EnsureCapacity(vertices);
        page.ChartCoords.EnsureCapacity(vertices);
        page.Indices.EnsureCapacity(pageTriangles * 3);
        _order.Reserve(pageTriangles);
        Packer.Reserve(pageTriangles);
    }

    private void Remap(int sourceVertices)
    {
        if (_remap.Length >= sourceVertices) return;
        _remap = new int[sourceVertices];
        _stampOf = new int[sourceVertices];
        _chartOfVertex = new int[sourceVertices];
        _stamp = 0;
    }

    /// <summary>The lightmap charts of the triangles added since the last call (when <see cref="Charted"/>).</summary>
    public List<LightmapChart> TakeCharts() => _charts.Take();

    /// <summary>The pages built since the last call, emptying the builder.</summary>
    public List<MeshChunk> TakeChunks()
    {
        Flush();
        var result = new List<MeshChunk>(_pageCount);
        for (int i = 0; i < _pageCount; i++) result.Add(_pages[i].ToChunk(Charted));
        Restart();
        return result;
    }

    /// <summary>
    /// Fills <paramref name="parts"/> with the pages built since the last call (taking geometry from
    /// <paramref name="pool"/>, which grows only when a build has more pages than ever before), emptying the builder;
    /// the last part keeps room for <paramref name="headroom"/> more, where a piece added later goes.
    /// </summary>
    public void TakeInto(List<CellGeometry> parts, List<CellGeometry> pool, CellHeadroom headroom = default)
    {
        Flush();
        parts.Clear();
        for (int i = 0; i < _pageCount; i++)
        {
            if (pool.Count == i) pool.Add(new CellGeometry());
            pool[i].Fill(_pages[i], Charted, i == _pageCount - 1 ? headroom : default);
            parts.Add(pool[i]);
        }
        Restart();
    }

    private void Restart()
    {
        for (int i = 0; i < _pageCount; i++) _pages[i].Clear();
        _pageCount = 0;
        _page = _pages[0];
    }

    // Vertices are shared within one added mesh (remapped by source index) and never across meshes or charts.
    private int Vertex(in Corner corner, int source, int chart)
    {
        if (_stampOf[source] == _stamp && _chartOfVertex[source] == chart) return _remap[source];
        var (position, normal) = corner.At(source);
        var mesh = corner.Mesh;
        var page = _page;
        page.Vertices.Add(position);
        page.Normals.Add(normal);
        page.Uvs.Add(mesh.Uvs[source]);
        page.Colors.Add(mesh.Colors != null ? mesh.Colors[source] : Color.White);
        page.Surfaces.Add(corner.Surface);
        if (Charted) page.ChartCoords.Add(new Vector3(_charts.Charts[chart].Flatten(position), chart));
        _stampOf[source] = _stamp;
        _chartOfVertex[source] = chart;
        _remap[source] = page.Vertices.Count - 1;
        return _remap[source];
    }

    private int ChartOf(in Corner corner, int a, int b, int c)
    {
        var (pa, na) = corner.At(a);
        var (pb, nb) = corner.At(b);
        var (pc, nc) = corner.At(c);
        return _charts.ChartOf(pa, pb, pc, na, nb, nc);
    }

    /// <summary>How a source vertex of the mesh being added lands in world space.</summary>
    private readonly record struct Corner(Mesh Mesh, Matrix4x4 Transform, Matrix4x4 NormalMatrix, bool Identity, Vector2 Surface)
    {
        public (Vector3 Position, Vector3 Normal) At(int source)
        {
            var n = Mesh.Normals[source];
            if (!Identity)
            {
                n = Vector3.TransformNormal(n, NormalMatrix);
                n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
            }
            return (Identity ? Mesh.Vertices[source] : Vector3.Transform(Mesh.Vertices[source], Transform), n);
        }
    }

    // Finishes the page being filled; the next one is a kept page emptied, or a new one.
    private void Flush()
    {
        if (_page.Indices.Count == 0) return;
        _order.SmallFirst(_page.Indices, _page.Vertices);
        _pageCount++;
        if (_pages.Count == _pageCount) _pages.Add(new MeshPage());
        _page = _pages[_pageCount];
        _page.Clear();
    }
}
