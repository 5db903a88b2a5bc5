using System.Numerics;

namespace Morwag.Engine.Rendering;

/// <summary>
/// Triangle geometry: per-vertex positions, normals, texture coordinates and optional colours, and three
/// indices a triangle. Winding: a triangle's front face is the one from which its corners run clockwise,
/// seen from outside in this engine's Y-up, +Z-forward, +X-right frame; equivalently its face normal is
/// (b - a) × (c - a) with System.Numerics' cross product, pointing to the front. The window mirrors Z and
/// flips culling in one place. <see cref="Version"/> grows on every change so the window re-uploads.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color[]? _colors;
    private int[] _indices = Array.Empty<int>();

    public Mesh(string name = "") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Vector2> Uvs => _uvs;
    public IReadOnlyList<Color>? Colors => _colors;
    public IReadOnlyList<int> Indices => _indices;

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Replaces the whole geometry after checking that the arrays agree; bounds are recomputed.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        int n = vertices.Length;
        if (normals.Length != n || uvs.Length != n || (colors != null && colors.Length != n))
            throw new ArgumentException($"Mesh '{Name}': {n} vertices need as many normals ({normals.Length}), UVs ({uvs.Length}) and colours ({colors?.Length ?? n}).");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices do not make whole triangles.");
        foreach (int i in indices)
            if ((uint)i >= (uint)n) throw new ArgumentException($"Mesh '{Name}': index {i} is outside its {n} vertices.");
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        _colors = colors;
        RecalculateBounds();
    }

    /// <summary>Moves vertices in place (keeping the topology) and refreshes bounds and version.</summary>
    public void SetVertices(Vector3[] vertices)
    {
        if (vertices.Length != _vertices.Length) throw new ArgumentException($"Mesh '{Name}': expected {_vertices.Length} vertices, got {vertices.Length}.");
        _vertices = vertices;
        RecalculateBounds();
    }

    /// <summary>Sets every vertex normal to the normalised sum of the face normals around it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t < _indices.Length; t += 3)
        {
            var face = FaceNormal(t / 3);
            normals[_indices[t]] += face;
            normals[_indices[t + 1]] += face;
            normals[_indices[t + 2]] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normals[i]);
        _normals = normals;
        Version++;
    }

    /// <summary>The unnormalised front-facing normal of a triangle, by the winding in the class summary.</summary>
    public Vector3 FaceNormal(int triangle)
    {
        var a = _vertices[_indices[triangle * 3]];
        var b = _vertices[_indices[triangle * 3 + 1]];
        var c = _vertices[_indices[triangle * 3 + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    private void RecalculateBounds()
    {
        var bounds = Bounds.Empty;
        foreach (var v in _vertices) bounds = bounds.Encapsulate(v);
        Bounds = bounds;
        Version++;
    }
}
