using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Gathers world-space surfaces of several materials into pages (chunks) that merged draws index into: every
/// vertex keeps its texture layer and material slot; a new page starts where 16-bit indices would run out, never
/// inside one added piece, so each piece is one index range of one page. Reused between builds.
/// </summary>
internal sealed class CellMeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _surfaces = new();
    private readonly List<Vector3> _chartCoords = new();
    private readonly LightmapCharts _charts = new();
    private readonly List<ushort> _indices = new();
    private readonly List<MeshChunk> _chunks = new();
    private int[] _remap = Array.Empty<int>();
    private int[] _stampOf = Array.Empty<int>();
    private int[] _chartOfVertex = Array.Empty<int>();
    private int _stamp;

    public CellMeshBuilder(int maxVertices = MeshChunker.MaxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices), "A chunk needs room for at least one triangle.");
        MaxVertices = maxVertices;
    }

    public int MaxVertices { get; }

    /// <summary>The page being filled (how many were finished before it).</summary>
    public int Page => _chunks.Count;

    /// <summary>Indices in the page being filled.</summary>
    public int IndexCount => _indices.Count;

    /// <summary>The most triangles one piece may have, so that it fits an empty page.</summary>
    public int MaxPieceTriangles => MaxVertices / 3;

    /// <summary>
    /// Whether the triangles added are also sorted into lightmap charts (<see cref="TakeCharts"/>); each vertex then
    /// keeps where it lies on its chart, and a corner shared by two charts becomes two vertices.
    /// </summary>
    public bool Charted { get; set; }

    /// <summary>
    /// Adds triangles <paramref name="triangles"/> of <paramref name="mesh"/> under <paramref name="transform"/>,
    /// drawn with texture layer <paramref name="layer"/> and material slot <paramref name="slot"/>.
    /// </summary>
    /// <returns>Where the piece went: its page, first index and index count, and its bounds.</returns>
    public (int Page, int Start, int Count, Bounds Bounds) Add(Mesh mesh, Matrix4x4 transform, IReadOnlyList<int> triangles, int layer, int slot)
    {
        if (triangles.Count > MaxPieceTriangles) throw new ArgumentException($"A piece of {triangles.Count} triangles does not fit one page.", nameof(triangles));
        if (_vertices.Count + triangles.Count * 3 > MaxVertices) Flush();
        bool identity = transform.IsIdentity;
        var normalMatrix = identity || !Matrix4x4.Invert(transform, out var inverse) ? transform : Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        var surface = new Vector2(layer, slot);
        var idx = mesh.Indices;
        if (_remap.Length < mesh.VertexCount)
        {
            _remap = new int[mesh.VertexCount];
            _stampOf = new int[mesh.VertexCount];
            _chartOfVertex = new int[mesh.VertexCount];
        }
        _stamp++;
        int start = _indices.Count, firstVertex = _vertices.Count;
        var corner = new Corner(mesh, transform, normalMatrix, identity, surface);
        foreach (int t in triangles)
        {
            int ia = idx[t * 3], ib = idx[t * 3 + 1], ic = idx[t * 3 + 2];
            int chart = Charted ? ChartOf(corner, ia, ib, ic) : -1;
            int a = Vertex(corner, ia, chart);
            int b = Vertex(corner, ib, chart);
            int c = Vertex(corner, ic, chart);
            _indices.Add((ushort)a);
            _indices.Add((ushort)(mirrored ? c : b));
            _indices.Add((ushort)(mirrored ? b : c));
        }
        var bounds = Bounds.Empty;
        for (int i = firstVertex; i < _vertices.Count; i++) bounds = bounds.Encapsulate(_vertices[i]);
        return (Page, start, _indices.Count - start, bounds);
    }

    /// <summary>The lightmap charts of the triangles added since the last call (when <see cref="Charted"/>).</summary>
    public List<LightmapChart> TakeCharts() => _charts.Take();

    /// <summary>The pages built since the last call, emptying the builder.</summary>
    public List<MeshChunk> TakeChunks()
    {
        Flush();
        var result = new List<MeshChunk>(_chunks);
        _chunks.Clear();
        return result;
    }

    // Vertices are shared within one added mesh (remapped by source index) and never across meshes or charts.
    private int Vertex(in Corner corner, int source, int chart)
    {
        if (_stampOf[source] == _stamp && _chartOfVertex[source] == chart) return _remap[source];
        var (position, normal) = corner.At(source);
        var mesh = corner.Mesh;
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(mesh.Uvs[source]);
        _colors.Add(mesh.Colors != null ? mesh.Colors[source] : Color.White);
        _surfaces.Add(corner.Surface);
        if (Charted) _chartCoords.Add(new Vector3(_charts.Charts[chart].Flatten(position), chart));
        _stampOf[source] = _stamp;
        _chartOfVertex[source] = chart;
        _remap[source] = _vertices.Count - 1;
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

    private void Flush()
    {
        if (_indices.Count == 0) return;
        var bounds = Bounds.Empty;
        foreach (var v in _vertices) bounds = bounds.Encapsulate(v);
        _chunks.Add(new MeshChunk
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = _colors.ToArray(),
            Surfaces = _surfaces.ToArray(),
            ChartCoords = Charted ? _chartCoords.ToArray() : null,
            Indices = _indices.ToArray(),
            Bounds = bounds,
        });
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _surfaces.Clear();
        _chartCoords.Clear();
        _indices.Clear();
    }
}
