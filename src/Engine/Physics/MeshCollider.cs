using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Morwag.Engine.Physics;

/// <summary>
/// A static triangle mesh: <see cref="Vertices"/> in local space and three <see cref="Indices"/> per triangle.
/// Triangles are one-sided: a triangle (a, b, c) faces along (b - a) x (c - a), and rays from behind pass through.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Replaces the mesh; indices must come in threes and stay inside the vertex list.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"A mesh needs three indices per triangle; got {indices.Length}.", nameof(indices));
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        _vertices = vertices;
        _indices = indices;
        ShapeChanged();
    }

    internal override bool CanJoinRigidbody => false;
    internal override bool IsMover => HasMoved;

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        if (_indices.Length == 0) return;
        var scaled = new JVector[_vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = PhysicsConvert.ToJ(_vertices[i] * scale);
        var mesh = new TriangleMesh(scaled, _indices, true);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }

    internal override void AppendDebugLines(List<DebugLine> lines, Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color)
    {
        for (int t = 0; t + 2 < _indices.Length; t += 3)
        {
            var a = ShapeGeometry.Place(_vertices[_indices[t]] * scale, position, rotation);
            var b = ShapeGeometry.Place(_vertices[_indices[t + 1]] * scale, position, rotation);
            var c = ShapeGeometry.Place(_vertices[_indices[t + 2]] * scale, position, rotation);
            lines.Add(new DebugLine(a, b, color));
            lines.Add(new DebugLine(b, c, color));
            lines.Add(new DebugLine(c, a, color));
        }
    }

    internal override void AppendTriangles(List<Vector3> triangles, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        foreach (var i in _indices) triangles.Add(ShapeGeometry.Place(_vertices[i] * scale, position, rotation));
    }
}
