using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// A vertex buffer refilled every frame with the visible merged cells, group after group, so each draw reads one
/// tight range of vertices (software GL shades every vertex between a draw's lowest and highest index).
/// </summary>
internal sealed unsafe class FrameMesh : IDisposable
{
    public const int VertexCapacity = MeshChunker.MaxVertices;
    public const int IndexCapacity = VertexCapacity * 3;

    private Mesh _mesh;

    public FrameMesh()
    {
        _mesh = new Mesh { VertexCount = VertexCapacity, TriangleCount = IndexCapacity / 3 };
        _mesh.Vertices = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 3 * sizeof(float)));
        _mesh.Normals = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 3 * sizeof(float)));
        _mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 2 * sizeof(float)));
        _mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 2 * sizeof(float)));
        _mesh.Colors = (byte*)Raylib.MemAlloc((uint)(VertexCapacity * 4));
        _mesh.Tangents = (float*)Raylib.MemAlloc((uint)(VertexCapacity * 4 * sizeof(float)));
        _mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(IndexCapacity * sizeof(ushort)));
        Raylib.UploadMesh(ref _mesh, true);
    }

    public Mesh Mesh => _mesh;
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public bool Fits(CellGeometry g) => VertexCount + g.VertexCount <= VertexCapacity && IndexCount + g.IndexCount <= IndexCapacity;

    /// <summary>Appends a cell's vertices and its indices, moved past the vertices already in this frame.</summary>
    public void Append(CellGeometry g)
    {
        int v = VertexCount;
        g.Positions.CopyTo(new Span<float>(_mesh.Vertices + v * 3, g.VertexCount * 3));
        g.Normals.CopyTo(new Span<float>(_mesh.Normals + v * 3, g.VertexCount * 3));
        g.Uvs.CopyTo(new Span<float>(_mesh.TexCoords + v * 2, g.VertexCount * 2));
        g.Surfaces.CopyTo(new Span<float>(_mesh.TexCoords2 + v * 2, g.VertexCount * 2));
        g.Colors.CopyTo(new Span<byte>(_mesh.Colors + v * 4, g.VertexCount * 4));
        g.Lightmap.CopyTo(new Span<float>(_mesh.Tangents + v * 4, g.VertexCount * 4));
        var indices = _mesh.Indices + IndexCount;
        var source = g.Indices;
        for (int i = 0; i < source.Length; i++) indices[i] = (ushort)(source[i] + v);
        VertexCount += g.VertexCount;
        IndexCount += g.IndexCount;
    }

    /// <summary>Counts a cell's vertices and indices as appended, when the buffer already holds them there.</summary>
    public void Skip(CellGeometry g)
    {
        VertexCount += g.VertexCount;
        IndexCount += g.IndexCount;
    }

    /// <summary>Sends what this frame appended to the GPU.</summary>
    public void Upload()
    {
        if (IndexCount == 0) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, VertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, VertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, 4, _mesh.Tangents, VertexCount * 4 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 5, _mesh.TexCoords2, VertexCount * 2 * sizeof(float), 0);
        Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], _mesh.Indices, IndexCount * sizeof(ushort), 0);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
