/*
 * Checks how CellMeshBuilder merges placed pieces into pages of geometry. Add transforms the
 * chosen triangles of a mesh, tags them with a layer and slot, and returns the page and bounds
 * they got; TakeChunks or TakeInto then hands over the finished pages. The tests cover the vertex
 * limit of a page, the winding under mirrored placement, the order in which triangles are drawn,
 * and building without allocation after Reserve.
 */
using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class CellMeshBuilderTests
{
    [Fact]
    public void A_piece_that_would_overflow_the_page_starts_a_new_one_whole()
    {
        var box = Primitives.Box(Vector3.One); // 24 vertices, 12 triangles
        var all = Enumerable.Range(0, box.TriangleCount).ToList();
        // A page of 40 has room for one box but not two, so the second must go to page 1 whole
        // instead of being split.
        var builder = new CellMeshBuilder(maxVertices: 40);
        var first = builder.Add(box, Matrix4x4.Identity, all, layer: 3, slot: 1);
        var second = builder.Add(box, Matrix4x4.CreateTranslation(5f, 0f, 0f), all, layer: 4, slot: 2);
        var pages = builder.TakeChunks();

        Assert.Equal((0, 1), (first.Page, second.Page));
        Assert.Equal(2, pages.Count);
        Assert.All(pages, p => Assert.Equal(36, p.Indices.Length));
        // Each vertex carries its piece's layer in X and slot in Y.
        Assert.All(pages[0].Surfaces!, s => Assert.Equal(new Vector2(3f, 1f), s));
        Assert.All(pages[1].Surfaces!, s => Assert.Equal(new Vector2(4f, 2f), s));
        // The unit box reaches 0.5 each way from its centre, so moved by 5 along X it spans 4.5 to
        // 5.5.
        Assert.Equal(new Bounds(new Vector3(4.5f, -0.5f, -0.5f), new Vector3(5.5f, 0.5f, 0.5f)), second.Bounds);
        Assert.Equal(second.Bounds, pages[1].Bounds);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]  // mirrored: the winding must turn so faces still face out
    [InlineData(2f, 0.5f, -3f)]
    public void Placed_faces_keep_facing_out(float sx, float sy, float sz)
    {
        var box = Primitives.Box(Vector3.One);
        var builder = new CellMeshBuilder();
        // Scaling comes first, so the box stays centred on the translation, which is the centre
        // used below. An odd number of negative factors mirrors it.
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(10f, 2f, -4f);
        builder.Add(box, world, Enumerable.Range(0, box.TriangleCount).ToList(), 0, 0);
        var chunk = Assert.Single(builder.TakeChunks());
        var centre = new Vector3(10f, 2f, -4f);
        for (int t = 0; t < chunk.TriangleCount; t++)
        {
            var a = chunk.Vertices[chunk.Indices[t * 3]];
            var b = chunk.Vertices[chunk.Indices[t * 3 + 1]];
            var c = chunk.Vertices[chunk.Indices[t * 3 + 2]];
            // The cross product follows the winding and points out of the front face. The box is
            // convex, so a face looks outward exactly when this agrees with the direction from the
            // centre to the triangle's middle.
            var face = Vector3.Cross(b - a, c - a);
            var outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"triangle {t} faces inward");
            Assert.True(Vector3.Dot(chunk.Normals[chunk.Indices[t * 3]], outward) > 0f, $"triangle {t}'s normal points inward");
        }
    }

    [Fact]
    public void A_piece_larger_than_a_page_is_refused()
    {
        var box = Primitives.Box(Vector3.One);
        // 30 is more than the box's 24 vertices but less than the 36 corners of its 12 triangles,
        // and the piece must still be refused.
        var builder = new CellMeshBuilder(maxVertices: 30);
        Assert.Throws<ArgumentException>(() => builder.Add(box, Matrix4x4.Identity, Enumerable.Range(0, box.TriangleCount).ToList(), 0, 0));
    }

    [Fact]
    public void A_page_draws_small_triangles_first_and_equal_ones_in_the_order_added()
    {
        var box = Primitives.Box(Vector3.One);
        var all = Enumerable.Range(0, box.TriangleCount).ToList();
        var builder = new CellMeshBuilder();
        // A room-sized box first (its faces stand for walls and floor), then two small ones of equal triangles.
        builder.Add(box, Matrix4x4.CreateScale(8f, 3f, 8f), all, layer: 1, slot: 1);
        builder.Add(box, Matrix4x4.CreateTranslation(1f, 0f, 0f), all, layer: 2, slot: 2);
        builder.Add(box, Matrix4x4.CreateTranslation(-1f, 0f, 0f), all, layer: 3, slot: 3);
        var chunk = Assert.Single(builder.TakeChunks());

        var layers = Enumerable.Range(0, chunk.TriangleCount).Select(t => (int)chunk.Surfaces![chunk.Indices[t * 3]].X).ToArray();
        // The unit boxes' triangles have an area of 0.5, the large box's at least 12, so layer 1
        // comes last though added first. Layers 2 and 3 tie and keep their order.
        Assert.Equal(Enumerable.Repeat(2, 12).Concat(Enumerable.Repeat(3, 12)).Concat(Enumerable.Repeat(1, 12)), layers);
        // Reordering moves whole triangles: each still faces out of its own box.
        for (int t = 0; t < chunk.TriangleCount; t++)
        {
            var (a, b, c) = (chunk.Vertices[chunk.Indices[t * 3]], chunk.Vertices[chunk.Indices[t * 3 + 1]], chunk.Vertices[chunk.Indices[t * 3 + 2]]);
            // The layer tells which box a triangle came from, and so the centre to measure from.
            var centre = new Vector3(layers[t] switch { 2 => 1f, 3 => -1f, _ => 0f }, 0f, 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) > 0f, $"triangle {t} faces inward");
        }
    }

    [Fact]
    public void A_reserved_builders_first_build_allocates_nothing()
    {
        var box = Primitives.Box(Vector3.One);
        var all = Enumerable.Range(0, box.TriangleCount).ToList();
        var parts = new List<CellGeometry>(4);
        var pool = new List<CellGeometry>(4);
        // Another builder fills the pool's geometry first, as the load's builds do.
        var other = new CellMeshBuilder();
        other.Add(box, Matrix4x4.Identity, all, 0, 0);
        other.TakeInto(parts, pool);
        var builder = new CellMeshBuilder();
        // Room is set aside before the probe starts, so growing the builder's buffers isn't
        // counted.
        builder.Reserve(box.VertexCount, box.TriangleCount);

        long bytes = Morwag.Engine.Testing.AllocationProbe.Once(() =>
        {
            builder.Add(box, Matrix4x4.Identity, all, 0, 0);
            builder.TakeInto(parts, pool);
        });

        Assert.Equal(0, bytes);
        // One part, not two: the second TakeInto replaces what the other builder left in the list.
        Assert.Equal(36, Assert.Single(parts).IndexCount);
    }
}
