/*
 * Turns a MeshChunk into a GpuChunk: Upload fills native arrays with mirrored positions and
 * normals, reverses each triangle's winding to match, and hands the mesh to Raylib. The arrays
 * come from Raylib.MemAlloc because Raylib.UnloadMesh, which MeshCache calls, frees them together
 * with the GPU buffers. Until then they stay readable, which UploadedIndices relies on.
 */
using Morwag.Engine.Rendering;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>Copies a chunk into Raylib-owned memory, mirrored into Raylib's frame, and uploads it to the GPU.</summary>
internal static unsafe class MeshUploader
{
    public static GpuChunk Upload(MeshChunk chunk)
    {
        int n = chunk.Vertices.Length;
        var mesh = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = chunk.TriangleCount };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            var p = Mirror.Point(chunk.Vertices[i]);
            var q = Mirror.Direction(chunk.Normals[i]);
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
            mesh.TexCoords[i * 2] = chunk.Uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = chunk.Uvs[i].Y;
        }
        // A pointer left null tells Raylib the mesh lacks that attribute. Surfaces travel as the
        // second set of texture coordinates, layer in x and slot in y.
        if (chunk.Colors is { } colors) mesh.Colors = CopyColors(colors);
        if (chunk.Surfaces is { } surfaces) mesh.TexCoords2 = CopyPairs(surfaces);
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(chunk.Indices.Length * sizeof(ushort)));
        var idx = chunk.Indices;
        // Negating Z alone would turn every triangle inside out, so corners 0, 1, 2 are written as
        // 0, 2, 1. The casts lose nothing, since the values started as ushort.
        for (int t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = Mirror.Winding(idx[t], idx[t + 1], idx[t + 2]);
            mesh.Indices[t] = (ushort)a;
            mesh.Indices[t + 1] = (ushort)b;
            mesh.Indices[t + 2] = (ushort)c;
        }
        // Passing false asks for static buffers, meant for data that is not rewritten after
        // upload.
        Raylib.UploadMesh(ref mesh, false);
        return new GpuChunk(mesh, chunk.Bounds, chunk.TriangleCount, chunk.Surfaces != null);
    }

    /// <summary>A managed copy of an uploaded chunk's indices, in the winding the GPU sees.</summary>
    public static ushort[] UploadedIndices(GpuChunk chunk)
    {
        // The length follows the chunk's Triangles, so a copy of the chunk with Triangles set to 1
        // yields just the first three indices.
        var indices = new ushort[chunk.Triangles * 3];
        for (int i = 0; i < indices.Length; i++) indices[i] = chunk.Mesh.Indices[i];
        return indices;
    }

    private static float* CopyPairs(System.Numerics.Vector2[] pairs)
    {
        var floats = (float*)Raylib.MemAlloc((uint)(pairs.Length * 2 * sizeof(float)));
        for (int i = 0; i < pairs.Length; i++)
        {
            floats[i * 2] = pairs[i].X;
            floats[i * 2 + 1] = pairs[i].Y;
        }
        return floats;
    }

    private static byte* CopyColors(Morwag.Engine.Rendering.Color[] colors)
    {
        var bytes = (byte*)Raylib.MemAlloc((uint)(colors.Length * 4));
        for (int i = 0; i < colors.Length; i++)
        {
            var c = colors[i].ToRgba32();
            bytes[i * 4] = c.R;
            bytes[i * 4 + 1] = c.G;
            bytes[i * 4 + 2] = c.B;
            bytes[i * 4 + 3] = c.A;
        }
        return bytes;
    }
}
