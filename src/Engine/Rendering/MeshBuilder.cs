using System.Numerics;

namespace Morwag.Engine.Rendering;

/// <summary>
/// Accumulates triangles (quads, boxes, whole meshes under a transform) into one <see cref="Mesh"/>, for
/// procedural shapes and for merging static geometry that shares a material. Follows the winding of
/// <see cref="Mesh"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private List<Color>? _colors;

    public int VertexCount => _vertices.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        if (color.HasValue && _colors == null) _colors = Enumerable.Repeat(Color.White, _vertices.Count).ToList();
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors?.Add(color ?? Color.White);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Adds a triangle whose front faces <paramref name="outward"/>, swapping two corners when needed; a
    /// triangle of no area (a pole of a sphere) is left out.
    /// </summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, outward) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>
    /// Adds a flat rectangle around <paramref name="center"/>; <paramref name="halfRight"/> and
    /// <paramref name="halfUp"/> are half its edges as a viewer in front of it sees them. UVs run from
    /// <paramref name="uvMin"/> at the bottom-left corner to <paramref name="uvMax"/> at the top-right.
    /// </summary>
    public void AddQuad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Vector2 uvMin, Vector2 uvMax, Color? color = null)
    {
        var normal = Vector3.Normalize(Vector3.Cross(halfUp, halfRight));
        int tl = AddVertex(center - halfRight + halfUp, normal, new Vector2(uvMin.X, uvMax.Y), color);
        int tr = AddVertex(center + halfRight + halfUp, normal, uvMax, color);
        int br = AddVertex(center + halfRight - halfUp, normal, new Vector2(uvMax.X, uvMin.Y), color);
        int bl = AddVertex(center - halfRight - halfUp, normal, uvMin, color);
        AddTriangle(tl, tr, br);
        AddTriangle(tl, br, bl);
    }

    /// <summary>
    /// Adds a box of <paramref name="size"/> with 24 vertices (hard edges). With <paramref name="uvTileSize"/>
    /// above 0 each face's UVs span its size divided by that, so a texture repeats every that many world
    /// units; otherwise every face spans 0..1.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, float uvTileSize = 0f, Color? color = null)
    {
        var h = size * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        AddBoxFace(center + z * h.Z, -x * h.X, y * h.Y, uvTileSize, color);
        AddBoxFace(center - z * h.Z, x * h.X, y * h.Y, uvTileSize, color);
        AddBoxFace(center + x * h.X, z * h.Z, y * h.Y, uvTileSize, color);
        AddBoxFace(center - x * h.X, -z * h.Z, y * h.Y, uvTileSize, color);
        AddBoxFace(center + y * h.Y, x * h.X, z * h.Z, uvTileSize, color);
        AddBoxFace(center - y * h.Y, x * h.X, -z * h.Z, uvTileSize, color);
    }

    /// <summary>
    /// Adds all of <paramref name="mesh"/> under <paramref name="transform"/> (a row-vector matrix such as
    /// <c>Transform.LocalToWorld</c>). Normals use the inverse transpose, so non-uniform scale keeps them
    /// perpendicular; a mirroring transform reverses the winding so faces stay front-facing.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        int start = _vertices.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var colors = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
            Color? c = colors != null ? colors[i] * (tint ?? Color.White) : tint;
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, mesh.Uvs[i], c);
        }
        bool mirrored = transform.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Count; t += 3)
        {
            if (mirrored) AddTriangle(start + indices[t], start + indices[t + 2], start + indices[t + 1]);
            else AddTriangle(start + indices[t], start + indices[t + 1], start + indices[t + 2]);
        }
    }

    /// <summary>
    /// Turns a profile around the Y axis in <paramref name="slices"/> steps. Each profile point gives the
    /// distance from the axis, the height, the outward normal in the (radius, height) plane and the V
    /// coordinate; U runs 0..1 around, with a seam of doubled vertices so textures wrap cleanly.
    /// </summary>
    public void AddRevolved(ReadOnlySpan<ProfilePoint> profile, int slices)
    {
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices), "A revolved shape needs at least 3 slices.");
        int start = _vertices.Count;
        int rows = profile.Length;
        for (int j = 0; j <= slices; j++)
        {
            float theta = MathF.Tau * j / slices;
            float s = MathF.Sin(theta), c = MathF.Cos(theta);
            foreach (var p in profile)
            {
                var normal = Vector3.Normalize(new Vector3(p.NormalRadial * s, p.NormalY, p.NormalRadial * c));
                AddVertex(new Vector3(p.Radius * s, p.Y, p.Radius * c), normal, new Vector2((float)j / slices, p.V));
            }
        }
        for (int j = 0; j < slices; j++)
        {
            for (int k = 0; k < rows - 1; k++)
            {
                int a = start + j * rows + k, b = a + 1, d = a + rows, e = d + 1;
                var outward = _normals[a] + _normals[b] + _normals[d] + _normals[e];
                AddTriangleFacing(a, d, e, outward);
                AddTriangleFacing(a, e, b, outward);
            }
        }
    }

    /// <summary>Makes the mesh; the builder can be cleared and reused afterwards.</summary>
    public Mesh Build(string name = "")
    {
        var mesh = new Mesh(name);
        mesh.Set(_vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _colors?.ToArray());
        return mesh;
    }

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _indices.Clear();
        _colors = null;
    }

    private void AddBoxFace(Vector3 center, Vector3 halfRight, Vector3 halfUp, float uvTileSize, Color? color)
    {
        var uvMax = uvTileSize > 0f
            ? new Vector2(halfRight.Length() * 2f / uvTileSize, halfUp.Length() * 2f / uvTileSize)
            : Vector2.One;
        AddQuad(center, halfRight, halfUp, Vector2.Zero, uvMax, color);
    }
}
