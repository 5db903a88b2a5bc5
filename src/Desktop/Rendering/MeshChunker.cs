using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Cuts a mesh into chunks: first by a grid of cubic cells (a triangle goes to the cell of its centre), so
/// that culling can skip the parts of a big merged batch that are out of view, and across given heights (the
/// storeys' slabs), so no chunk holds surfaces of two storeys; then wherever a chunk would need more vertices than
/// 16-bit indices can address. Each chunk is lit by the lights nearest its bounds, at most eight: a chunk spanning
/// two storeys had the lamps of both at distance zero, kept an arbitrary eight and dropped a lamp its neighbour
/// kept, which showed as a hard-edged dark strip along the border between them.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVertices = 65535;

    /// <summary>
    /// The chunks of <paramref name="mesh"/>; <paramref name="cellSize"/> 0 keeps it in one cell. A triangle whose
    /// centre lies between two of the <paramref name="levels"/> (ascending heights) never shares a chunk with one
    /// between two others. Chunks come in the order their cells first appear; triangles keep their order within a chunk.
    /// </summary>
    public static List<MeshChunk> Split(Mesh mesh, float cellSize, int maxVertices = MaxVertices, IReadOnlyList<float>? levels = null)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices), "A chunk needs room for at least one triangle.");
        var chunks = new List<MeshChunk>();
        var remap = new int[mesh.VertexCount];
        var writer = new ChunkWriter(mesh, remap, maxVertices, chunks);
        foreach (var triangles in GroupByCell(mesh, cellSize, levels ?? Array.Empty<float>()))
        {
            foreach (int t in triangles) writer.Add(t);
            writer.Flush();
        }
        return chunks;
    }

    private static IEnumerable<List<int>> GroupByCell(Mesh mesh, float cellSize, IReadOnlyList<float> levels)
    {
        var order = new List<List<int>>();
        var cells = new Dictionary<(int, int, int, int), List<int>>();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var key = (0, 0, 0, 0);
            if (cellSize > 0f)
            {
                var centre = (v[idx[t * 3]] + v[idx[t * 3 + 1]] + v[idx[t * 3 + 2]]) / 3f;
                var cell = centre / cellSize;
                key = ((int)MathF.Floor(cell.X), (int)MathF.Floor(cell.Y), (int)MathF.Floor(cell.Z), Band(centre.Y, levels));
            }
            if (!cells.TryGetValue(key, out var list))
            {
                list = new List<int>();
                cells.Add(key, list);
                order.Add(list);
            }
            list.Add(t);
        }
        return order;
    }

    // How many of the ascending levels lie at or below the height.
    private static int Band(float y, IReadOnlyList<float> levels)
    {
        int band = 0;
        while (band < levels.Count && levels[band] <= y) band++;
        return band;
    }

    /// <summary>Collects triangles into the chunk being built, starting a new one when the vertex limit is reached.</summary>
    private sealed class ChunkWriter
    {
        private readonly Mesh _mesh;
        private readonly int[] _remap;
        private readonly int _max;
        private readonly List<MeshChunk> _out;
        private readonly List<int> _sourceVertices = new();
        private readonly List<ushort> _indices = new();
        private int _stamp = 1;
        private readonly int[] _stampOf;

        public ChunkWriter(Mesh mesh, int[] remap, int max, List<MeshChunk> output)
        {
            _mesh = mesh;
            _remap = remap;
            _max = max;
            _out = output;
            _stampOf = new int[remap.Length];
        }

        public void Add(int triangle)
        {
            var idx = _mesh.Indices;
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (_stampOf[idx[triangle * 3 + k]] != _stamp) fresh++;
            if (_sourceVertices.Count + fresh > _max) Flush();
            for (int k = 0; k < 3; k++) _indices.Add((ushort)Local(idx[triangle * 3 + k]));
        }

        public void Flush()
        {
            if (_indices.Count > 0) _out.Add(Build());
            _sourceVertices.Clear();
            _indices.Clear();
            _stamp++;
        }

        private int Local(int source)
        {
            if (_stampOf[source] == _stamp) return _remap[source];
            _stampOf[source] = _stamp;
            _remap[source] = _sourceVertices.Count;
            _sourceVertices.Add(source);
            return _remap[source];
        }

        private MeshChunk Build()
        {
            int n = _sourceVertices.Count;
            var vertices = new Vector3[n];
            var normals = new Vector3[n];
            var uvs = new Vector2[n];
            var colors = _mesh.Colors == null ? null : new Color[n];
            var bounds = Bounds.Empty;
            for (int i = 0; i < n; i++)
            {
                int s = _sourceVertices[i];
                vertices[i] = _mesh.Vertices[s];
                normals[i] = _mesh.Normals[s];
                uvs[i] = _mesh.Uvs[s];
                if (colors != null) colors[i] = _mesh.Colors![s];
                bounds = bounds.Encapsulate(vertices[i]);
            }
            return new MeshChunk { Vertices = vertices, Normals = normals, Uvs = uvs, Colors = colors, Indices = _indices.ToArray(), Bounds = bounds };
        }
    }
}
