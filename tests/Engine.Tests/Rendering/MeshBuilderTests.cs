/*
 * Checks that MeshBuilder joins parts into one mesh with correct positions, normals, winding,
 * indices, bounds and colours, and that Mesh guards its own arrays. The builder tests add parts to
 * a MeshBuilder, call Build and compare the result with the source primitive. They rely on
 * vertices and indices keeping the order in which they were added. The last two tests use Mesh
 * directly, for refused input and recalculated normals.
 */
using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The matrices are chosen for what they do to normals and winding. Turning and then stretching
    /// shears the box: a normal with equal X and Z parts, scaled like a position by (3, 1, 0.5),
    /// would point along (3, 0, 0.5), while the true perpendicular is along (1/3, 0, 2). Mirroring
    /// reverses the winding, so the triangles must be turned round to keep facing outward.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Transforms() => new()
    {
        { "moved", Matrix4x4.CreateTranslation(3f, -1f, 7f) },
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f) },
        { "stretched and turned", Matrix4x4.CreateScale(1f, 4f, 0.5f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) },
        { "turned then sheared by stretching", Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(3f, 1f, 0.5f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Merging_keeps_transformed_positions_and_outward_front_faces(string what, Matrix4x4 transform)
    {
        var box = Primitives.Box(new Vector3(1f, 2f, 3f));
        var builder = new MeshBuilder();

        builder.AddMesh(box, transform);
        var merged = builder.Build(what);

        // The box is centred on the origin, so the transformed origin is the merged box's centre,
        // and a vector from it to a corner points outward.
        var centre = Vector3.Transform(Vector3.Zero, transform);
        for (int i = 0; i < box.VertexCount; i++)
            PrimitivesTests.AssertNear(Vector3.Transform(box.Vertices[i], transform), merged.Vertices[i]);
        for (int t = 0; t < merged.TriangleCount; t++)
        {
            var face = Vector3.Normalize(merged.FaceNormal(t));
            var corner = merged.Vertices[merged.Indices[t * 3]];
            var normal = merged.Normals[merged.Indices[t * 3]];
            Assert.True(Vector3.Dot(face, corner - centre) > 0f, $"{what}: triangle {t} faces inward");
            // The face normal comes from the winding and the other from the stored normals, so
            // this catches the two being transformed differently.
            Assert.True(Vector3.Dot(face, normal) > 0.999f, $"{what}: triangle {t} faces {face} but its normal is {normal}");
        }
    }

    [Fact]
    public void Merging_two_meshes_offsets_the_second_ones_indices_and_adds_bounds()
    {
        var builder = new MeshBuilder();
        var quad = Primitives.Quad();

        builder.AddMesh(quad, Matrix4x4.Identity);
        builder.AddMesh(quad, Matrix4x4.CreateTranslation(10f, 0f, 0f));
        var merged = builder.Build();

        Assert.Equal(8, merged.VertexCount);
        // The quad has 4 vertices and 6 indices. Skipping 6 indices reaches the second copy, whose
        // indices must start at vertex 4.
        Assert.Equal(quad.Indices.Select(i => i + 4), merged.Indices.Skip(6));
        PrimitivesTests.AssertNear(new Vector3(-0.5f, -0.5f, 0f), merged.Bounds.Min);
        PrimitivesTests.AssertNear(new Vector3(10.5f, 0.5f, 0f), merged.Bounds.Max);
    }

    [Fact]
    public void Colours_given_to_a_later_part_leave_the_earlier_vertices_white()
    {
        var builder = new MeshBuilder();
        builder.AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector2.Zero, Vector2.One);
        // The quad was added without a colour. Once the box brings one, the colour array must
        // cover all 28 vertices, so the quad's four have to be filled in with white.
        builder.AddBox(new Vector3(5f, 0f, 0f), Vector3.One, Quaternion.Identity, color: Color.Red);

        var mesh = builder.Build();

        Assert.NotNull(mesh.Colors);
        Assert.Equal(4 + 24, mesh.Colors!.Count);
        Assert.All(mesh.Colors.Take(4), c => Assert.Equal(Color.White, c));
        Assert.All(mesh.Colors.Skip(4), c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void A_mesh_refuses_arrays_that_disagree_or_indices_outside_its_vertices()
    {
        var mesh = new Mesh("bad");
        var three = new Vector3[3];
        var uv3 = new Vector2[3];

        // The three calls break one rule each: two normals for three vertices, index 3 where the
        // highest vertex is 2, and two indices, which do not make a whole triangle. The version
        // still at 0 shows that a refused Set does not count as a change.
        Assert.Throws<ArgumentException>(() => mesh.Set(three, new Vector3[2], uv3, new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => mesh.Set(three, three, uv3, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => mesh.Set(three, three, uv3, new[] { 0, 1 }));
        Assert.Equal(0, mesh.Version);
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding()
    {
        var quad = Primitives.Quad();
        var mesh = new Mesh();
        // The normals passed in are zero vectors, so the ones asserted below can only come from
        // the recalculation.
        mesh.Set(quad.Vertices.ToArray(), new Vector3[4], quad.Uvs.ToArray(), quad.Indices.ToArray());
        int version = mesh.Version;

        mesh.RecalculateNormals();

        Assert.All(mesh.Normals, n => PrimitivesTests.AssertNear(-Vector3.UnitZ, n));
        Assert.True(mesh.Version > version);
    }
}
