using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// A merged cell's triangles kept in memory as the GPU takes them (mirrored into Raylib's frame), ready to be
/// copied into the frame's vertex buffer whenever the cell is in view.
/// </summary>
internal sealed class CellGeometry
{
    private CellGeometry(int vertexCount, ushort[] indices)
    {
        VertexCount = vertexCount;
        Positions = new float[vertexCount * 3];
        Normals = new float[vertexCount * 3];
        Uvs = new float[vertexCount * 2];
        Surfaces = new float[vertexCount * 2];
        Colors = new byte[vertexCount * 4];
        Lightmap = new float[vertexCount * 4];
        Indices = indices;
    }

    public int VertexCount { get; }
    public float[] Positions { get; }
    public float[] Normals { get; }
    public float[] Uvs { get; }
    public float[] Surfaces { get; }
    public byte[] Colors { get; }

    /// <summary>Per vertex: lightmap u, v and layer, and an unused fourth value (all zero on a cell without a lightmap).</summary>
    public float[] Lightmap { get; }
    public ushort[] Indices { get; }

    private CellGeometry(CellGeometry from, float[] surfaces, float[] lightmap)
    {
        VertexCount = from.VertexCount;
        Positions = from.Positions;
        Normals = from.Normals;
        Uvs = from.Uvs;
        Colors = from.Colors;
        Indices = from.Indices;
        Surfaces = surfaces;
        Lightmap = lightmap;
    }

    /// <summary>The same triangles with other surface and lightmap values (a lightmap baked after they were built).</summary>
    public CellGeometry WithLightmap(float[] surfaces, float[] lightmap) => new(this, surfaces, lightmap);

    public static CellGeometry From(MeshChunk chunk)
    {
        var idx = chunk.Indices;
        var indices = new ushort[idx.Length];
        for (int t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = Mirror.Winding(idx[t], idx[t + 1], idx[t + 2]);
            indices[t] = (ushort)a;
            indices[t + 1] = (ushort)b;
            indices[t + 2] = (ushort)c;
        }
        var g = new CellGeometry(chunk.Vertices.Length, indices);
        for (int i = 0; i < g.VertexCount; i++)
        {
            var p = Mirror.Point(chunk.Vertices[i]);
            var n = Mirror.Direction(chunk.Normals[i]);
            (g.Positions[i * 3], g.Positions[i * 3 + 1], g.Positions[i * 3 + 2]) = (p.X, p.Y, p.Z);
            (g.Normals[i * 3], g.Normals[i * 3 + 1], g.Normals[i * 3 + 2]) = (n.X, n.Y, n.Z);
            (g.Uvs[i * 2], g.Uvs[i * 2 + 1]) = (chunk.Uvs[i].X, chunk.Uvs[i].Y);
            (g.Surfaces[i * 2], g.Surfaces[i * 2 + 1]) = (chunk.Surfaces![i].X, chunk.Surfaces[i].Y);
            var c = (chunk.Colors?[i] ?? Color.White).ToRgba32();
            (g.Colors[i * 4], g.Colors[i * 4 + 1], g.Colors[i * 4 + 2], g.Colors[i * 4 + 3]) = (c.R, c.G, c.B, c.A);
        }
        return g;
    }
}
