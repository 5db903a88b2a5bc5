/*
 * Checks the geometry that Primitives generates: counts, bounds, normals, winding and UVs. The
 * shape tables feed names to the theories, and Make turns a name into a mesh of fixed size, so the
 * numbers in Shapes hold only for the arguments in Make. Positions and winding are judged against
 * the stored normals, which ties the three together. AssertNear is also used by other test classes
 * in this namespace.
 */
using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// With 8 segments a row has 9 vertices, the seam being stored twice. The sphere's 6 rings need
    /// 7 rows, so 63 vertices; its bands give 2 triangles per segment except the two at the poles,
    /// which give 1, so 8 * (2 * 6 - 2) = 80. The capsule has 10 rows and so 9 bands: 90 vertices
    /// and 128 triangles.
    /// </summary>
    public static TheoryData<string, int, int, Vector3> Shapes() => new()
    {
        // name, vertices, triangles, bounds size
        { "box", 24, 12, new Vector3(2f, 3f, 4f) },
        { "quad", 4, 2, new Vector3(2f, 3f, 0f) },
        { "sphere", 9 * 7, 8 * (2 * 6 - 2), new Vector3(2f, 2f, 2f) },
        { "cylinder", 3 * 9 * 2, 4 * 8, new Vector3(2f, 3f, 2f) },
        { "cone", 2 * 9 * 2, 2 * 8, new Vector3(2f, 3f, 2f) },
        { "capsule", 9 * 10, 8 * (2 * 9 - 2), new Vector3(2f, 4f, 2f) },
    };

    /// <summary>
    /// The quad is left out because its vertices lie in its own plane: the dot product of position
    /// and normal would be 0, and the test asks for more than 0.
    /// </summary>
    public static TheoryData<string> ClosedShapes() => new() { "box", "sphere", "cylinder", "cone", "capsule" };

    public static TheoryData<string> AllShapes() => new() { "box", "quad", "sphere", "cylinder", "cone", "capsule" };

    /// <summary>
    /// Change a size or segment count here and the matching row in Shapes must change too. An
    /// unknown name throws, so a mistyped table entry fails loudly.
    /// </summary>
    internal static Mesh Make(string name) => name switch
    {
        "box" => Primitives.Box(new Vector3(2f, 3f, 4f)),
        "quad" => Primitives.Quad(2f, 3f),
        "sphere" => Primitives.Sphere(1f, 8, 6),
        "cylinder" => Primitives.Cylinder(1f, 3f, 8),
        "cone" => Primitives.Cone(1f, 3f, 8),
        "capsule" => Primitives.Capsule(1f, 4f, 8, 4),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_have_the_expected_counts_and_bounds(string name, int vertices, int triangles, Vector3 size)
    {
        var mesh = Make(name);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        AssertNear(size, mesh.Bounds.Size);
        AssertNear(Vector3.Zero, mesh.Bounds.Center);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_have_unit_normals_pointing_away_from_their_centre(string name)
    {
        var mesh = Make(name);

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            // The shapes are centred on the origin, so a vertex's position doubles as its outward
            // direction.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f, $"{name} vertex {i} at {mesh.Vertices[i]} has inward normal {mesh.Normals[i]}");
        }
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Every_triangle_is_wound_to_face_the_way_its_vertex_normals_point(string name)
    {
        var mesh = Make(name);

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var face = mesh.FaceNormal(t);
            // On rounded shapes the three vertex normals differ from each other and from the flat
            // face, so their sum is used and only its general direction has to agree.
            var vertexNormals = mesh.Normals[mesh.Indices[t * 3]] + mesh.Normals[mesh.Indices[t * 3 + 1]] + mesh.Normals[mesh.Indices[t * 3 + 2]];
            // Guards against collapsed triangles, which are easy to produce where a row of
            // vertices meets at a pole. Their zero normal would also make the facing check
            // meaningless.
            Assert.True(face.LengthSquared() > 0f, $"{name} triangle {t} has no area");
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"{name} triangle {t} faces {face}, its normals say {vertexNormals}");
        }
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Untiled_uvs_stay_within_zero_to_one(string name)
    {
        var mesh = Make(name);

        Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{name} UV {uv}"));
    }

    [Fact]
    public void A_quad_faces_a_camera_looking_along_plus_z_and_runs_clockwise_as_seen_from_it()
    {
        var mesh = Primitives.Quad();

        // FaceNormal is normalised here because its length is not promised to be 1.
        AssertNear(-Vector3.UnitZ, Vector3.Normalize(mesh.FaceNormal(0)));
        // Seen from -Z with +X to the right, the first triangle goes top-left, top-right, bottom-right.
        var a = mesh.Vertices[mesh.Indices[0]];
        var b = mesh.Vertices[mesh.Indices[1]];
        var c = mesh.Vertices[mesh.Indices[2]];
        Assert.True(a.X < b.X && a.Y == b.Y && c.X == b.X && c.Y < b.Y, $"{a} {b} {c}");
    }

    [Fact]
    public void A_plane_faces_up_across_all_its_cells()
    {
        // Three segments per side make 4 * 4 = 16 vertices and 3 * 3 cells of two triangles, 18 in
        // all.
        var mesh = Primitives.Plane(4f, 2f, segments: 3);

        Assert.Equal(16, mesh.VertexCount);
        Assert.Equal(18, mesh.TriangleCount);
        AssertNear(new Vector3(4f, 0f, 2f), mesh.Bounds.Size);
        for (int t = 0; t < mesh.TriangleCount; t++) Assert.True(mesh.FaceNormal(t).Y > 0f);
    }

    /// <summary>
    /// The box is 4 wide, 2 high and 1 deep, and a face's UV span is its size divided by the tile
    /// size: at 0.5 the front spans 8 by 4. The top's V is compared with topV / 2, so topV is
    /// passed as twice the expected span: 2 for a depth of 1 at tile size 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 2f, 1f, 2f)]
    [InlineData(0.5f, 8f, 4f, 2f, 4f)]
    public void Tiled_box_uvs_span_each_face_in_world_units(float tile, float frontU, float frontV, float sideU, float topV)
    {
        var mesh = Primitives.Box(new Vector3(4f, 2f, 1f), uvTileSize: tile);

        Assert.Equal(new Vector2(frontU, frontV), MaxUvOfFace(mesh, -Vector3.UnitZ));
        Assert.Equal(new Vector2(sideU, frontV), MaxUvOfFace(mesh, Vector3.UnitX));
        Assert.Equal(new Vector2(frontU, topV / 2f), MaxUvOfFace(mesh, Vector3.UnitY));
    }

    /// <summary>
    /// Finds the largest U and V separately among the vertices whose normal matches the given
    /// direction. If none matches, the result stays at float.MinValue and the caller's comparison
    /// fails.
    /// </summary>
    private static Vector2 MaxUvOfFace(Mesh mesh, Vector3 normal)
    {
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < mesh.VertexCount; i++)
            if (Vector3.Dot(mesh.Normals[i], normal) > 0.99f) max = Vector2.Max(max, mesh.Uvs[i]);
        return max;
    }

    /// <summary>
    /// The tolerance applies to the distance between the points, not to each coordinate on its own.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
