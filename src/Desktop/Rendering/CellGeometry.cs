using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// A merged cell's triangles kept in memory as the GPU takes them (mirrored into Raylib's frame), ready to be
/// copied into the frame's vertex buffer whenever the cell is in view. The cell fills the same one again on each
/// build: its arrays grow only when a build needs more than ever before (or the load's builds ask for room for more),
/// and <see cref="Version"/> tells a build (or a baked lightmap) from the one before.
/// </summary>
internal sealed class CellGeometry
{
    private static long s_versions;
    private float[] _positions = Array.Empty<float>();
    private float[] _normals = Array.Empty<float>();
    private float[] _uvs = Array.Empty<float>();
    private float[] _surfaces = Array.Empty<float>();
    private byte[] _colors = Array.Empty<byte>();
    private float[] _lightmap = Array.Empty<float>();
    private Vector3[] _chartCoords = Array.Empty<Vector3>();
    private ushort[] _indices = Array.Empty<ushort>();

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>Different after every fill, so what was copied from it can tell it has changed.</summary>
    public long Version { get; private set; }

    public Span<float> Positions => _positions.AsSpan(0, VertexCount * 3);
    public Span<float> Normals => _normals.AsSpan(0, VertexCount * 3);
    public Span<float> Uvs => _uvs.AsSpan(0, VertexCount * 2);
    public Span<float> Surfaces => _surfaces.AsSpan(0, VertexCount * 2);
    public Span<byte> Colors => _colors.AsSpan(0, VertexCount * 4);

    /// <summary>Per vertex: lightmap u, v and layer, and an unused fourth value (all zero on a cell without a lightmap).</summary>
    public Span<float> Lightmap => _lightmap.AsSpan(0, VertexCount * 4);

    /// <summary>Per vertex, where it lies on its lightmap chart and which chart (empty when built without charts).</summary>
    public Span<Vector3> ChartCoords => _chartCoords.AsSpan(0, HasCharts ? VertexCount : 0);

    public Span<ushort> Indices => _indices.AsSpan(0, IndexCount);

    public bool HasCharts { get; private set; }

    /// <summary>
    /// Takes in one page of a build: its world-space vertices and indices, mirrored into Raylib's frame, keeping room
    /// for <paramref name="headroom"/> more.
    /// </summary>
    public void Fill(MeshPage page, bool charted, CellHeadroom headroom = default)
    {
        int n = page.Vertices.Count;
        Reserve(n, page.Indices.Count, charted, headroom);
        (VertexCount, IndexCount, HasCharts) = (n, page.Indices.Count, charted);
        for (int t = 0; t < IndexCount; t += 3)
        {
            var (a, b, c) = Mirror.Winding(page.Indices[t], page.Indices[t + 1], page.Indices[t + 2]);
            (_indices[t], _indices[t + 1], _indices[t + 2]) = ((ushort)a, (ushort)b, (ushort)c);
        }
        for (int i = 0; i < n; i++)
        {
            var p = Mirror.Point(page.Vertices[i]);
            var q = Mirror.Direction(page.Normals[i]);
            (_positions[i * 3], _positions[i * 3 + 1], _positions[i * 3 + 2]) = (p.X, p.Y, p.Z);
            (_normals[i * 3], _normals[i * 3 + 1], _normals[i * 3 + 2]) = (q.X, q.Y, q.Z);
            (_uvs[i * 2], _uvs[i * 2 + 1]) = (page.Uvs[i].X, page.Uvs[i].Y);
            (_surfaces[i * 2], _surfaces[i * 2 + 1]) = (page.Surfaces[i].X, page.Surfaces[i].Y);
            var c = page.Colors[i].ToRgba32();
            (_colors[i * 4], _colors[i * 4 + 1], _colors[i * 4 + 2], _colors[i * 4 + 3]) = (c.R, c.G, c.B, c.A);
            if (charted) _chartCoords[i] = page.ChartCoords[i];
        }
        Array.Clear(_lightmap, 0, n * 4);
        Version = Interlocked.Increment(ref s_versions);
    }

    /// <summary>Takes in a baked lightmap's surface and lightmap values (as many as it has vertices).</summary>
    public void SetLightmap(ReadOnlySpan<float> surfaces, ReadOnlySpan<float> lightmap)
    {
        surfaces[..(VertexCount * 2)].CopyTo(_surfaces);
        lightmap[..(VertexCount * 4)].CopyTo(_lightmap);
        Version = Interlocked.Increment(ref s_versions);
    }

    private void Reserve(int vertices, int indices, bool charted, CellHeadroom headroom)
    {
        int room = vertices + headroom.Vertices;
        if (_positions.Length < room * 3)
        {
            _positions = new float[room * 3];
            _normals = new float[room * 3];
            _uvs = new float[room * 2];
            _surfaces = new float[room * 2];
            _colors = new byte[room * 4];
            _lightmap = new float[room * 4];
        }
        if (charted && _chartCoords.Length < room) _chartCoords = new Vector3[room];
        if (_indices.Length < indices + headroom.Indices) _indices = new ushort[indices + headroom.Indices];
    }
}
