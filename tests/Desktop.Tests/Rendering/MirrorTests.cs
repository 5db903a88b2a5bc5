/*
 * Checks that Mirror converts geometry and transforms consistently between the engine's frame and
 * the mirrored one used for drawing. One test takes the triangles of the basic shapes through
 * Winding, Point and Direction and compares their facing with their normals. The other compares
 * moving a point and then mirroring it with mirroring it first and then applying ModelMatrix.
 */
using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class MirrorTests
{
    [Fact]
    public void Uploaded_triangles_face_the_way_their_normals_point_in_the_mirrored_frame()
    {
        // Raylib's front faces run counter-clockwise, i.e. (b - a) × (c - a) points to the viewer in its frame.
        foreach (var mesh in new[] { Primitives.Box(new Vector3(1f, 2f, 3f)), Primitives.Sphere(), Primitives.Plane(2f, 2f, 3), Primitives.Quad() })
        {
            for (int t = 0; t < mesh.TriangleCount; t++)
            {
                // A reflection reverses the turning sense of a triangle, so its corners must be
                // reordered along with the mirrored points.
                var (a, b, c) = Mirror.Winding(mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);
                var pa = Mirror.Point(mesh.Vertices[a]);
                var face = Vector3.Cross(Mirror.Point(mesh.Vertices[b]) - pa, Mirror.Point(mesh.Vertices[c]) - pa);
                // The three corner normals are summed because they differ on a curved shape. Only
                // the sign of the dot product matters, so the sum needs no normalising.
                var normal = Mirror.Direction(mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]);
                Assert.True(Vector3.Dot(face, normal) > 0f, $"{mesh.Name} triangle {t} would be culled from the front.");
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -45f, 10f)]
    public void A_model_matrix_moves_mirrored_points_where_the_engine_moves_the_originals(float pitch, float yaw, float roll)
    {
        // System.Numerics multiplies row vectors from the left, so this scales, then rotates, then
        // translates. The uneven scale makes a wrong order show.
        var world = Matrix4x4.CreateScale(1f, 2f, 0.5f) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(new Vector3(pitch, yaw, roll)))
            * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var columnMajor = Mirror.ModelMatrix(world);
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -1f, 2f) })
        {
            var expected = Mirror.Point(Vector3.Transform(p, world));
            // Column-major as Raylib reads it: the transpose applied to a column vector.
            var actual = Vector3.Transform(Mirror.Point(p), Matrix4x4.Transpose(columnMajor));
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{p} went to {actual}, not {expected}.");
        }
    }
}
