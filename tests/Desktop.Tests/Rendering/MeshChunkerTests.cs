/*
 * Checks how MeshChunker.Split divides a mesh by vertex limit, by cell and by storey level. The
 * meshes are rows or pairs of boxes from MeshBuilder, simple enough to work out the expected
 * chunks by hand. Results are compared by count, bounds and corner positions, because every chunk
 * numbers its vertices anew.
 */
using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class MeshChunkerTests
{
    /// <summary>
    /// At 24 vertices a box, 65 535 vertices hold at most 2730 whole boxes, so 3000 boxes need two
    /// chunks. A cell size of 0 turns the division into cells off: those boxes stretch over 1500
    /// units and still make only two.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 65535, 1)]
    [InlineData(3000, 0f, 65535, 2)]     // 72 000 vertices: too many for 16-bit indices
    [InlineData(10, 0f, 24, 10)]          // 24 vertices a box and 24 allowed: one box a chunk
    public void Chunks_stay_within_the_vertex_limit_and_keep_every_triangle(int boxes, float cell, int limit, int expectedChunks)
    {
        var mesh = Boxes(boxes, spacing: 0.5f);
        var chunks = MeshChunker.Split(mesh, cell, limit);
        Assert.All(chunks, c => Assert.InRange(c.Vertices.Length, 3, limit));
        Assert.Equal(mesh.TriangleCount, chunks.Sum(c => c.TriangleCount));
        Assert.Equal(expectedChunks, chunks.Count);
        // Compares lists, not sets, so the triangles must also keep the mesh's order and each its
        // corner order, which decides the side it faces.
        Assert.Equal(Triangles(mesh.Vertices, mesh.Indices), chunks.SelectMany(c => Triangles(c.Vertices, c.Indices.Select(i => (int)i).ToArray())).ToList());
    }

    [Fact]
    public void Cells_separate_geometry_that_lies_far_apart()
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(1f, 1f, 1f), Vector3.One, Quaternion.Identity);
        builder.AddBox(new Vector3(21f, 1f, 1f), Vector3.One, Quaternion.Identity);
        builder.AddBox(new Vector3(2f, 1f, 2f), Vector3.One, Quaternion.Identity);
        // With cells of 6, the boxes at x 1 and 2 fall into the cell from 0 to 6 and the one at 21
        // into 18 to 24. The third box must join the first although the far one was added between
        // them, and the bounds fit the geometry, not the cell.
        var chunks = MeshChunker.Split(builder.Build(), cellSize: 6f);
        Assert.Equal(2, chunks.Count);
        Assert.Equal(new Bounds(new Vector3(0.5f), new Vector3(2.5f, 1.5f, 2.5f)), chunks[0].Bounds);
        Assert.Equal(new Bounds(new Vector3(20.5f, 0.5f, 0.5f), new Vector3(21.5f, 1.5f, 1.5f)), chunks[1].Bounds);
    }

    [Theory]
    // a floor at 0.5 and one at 3.5 in one 6 m cell; the levels, then how many chunks and the heights they span
    [InlineData("", 1, "0..4")]
    [InlineData("3", 2, "0..1 3..4")]
    [InlineData("2", 2, "0..1 3..4")] // anywhere in the slab between them
    [InlineData("-1 10", 1, "0..4")] // levels outside the geometry cut nothing
    public void Levels_part_the_storeys_that_share_a_cell(string levels, int count, string spans)
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(1f, 0.5f, 1f), Vector3.One, Quaternion.Identity);
        builder.AddBox(new Vector3(1f, 3.5f, 1f), Vector3.One, Quaternion.Identity);
        // An empty string yields no levels at all, because empty entries are dropped before
        // parsing.
        var cuts = levels.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(l => float.Parse(l, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var chunks = MeshChunker.Split(builder.Build(), cellSize: 6f, levels: cuts);
        Assert.Equal(count, chunks.Count);
        // The boxes fill heights 0 to 1 and 3 to 4. A cut at exactly 3 touches the upper box's
        // underside, which must still go with the rest of that box. The order of the spans is
        // checked too, lower storey first.
        Assert.Equal(spans, string.Join(' ', chunks.Select(c => $"{c.Bounds.Min.Y:0}..{c.Bounds.Max.Y:0}")));
    }

    [Fact]
    public void A_limit_below_one_triangle_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshChunker.Split(Boxes(1, 1f), 0f, 2));
    }

    private static Mesh Boxes(int count, float spacing)
    {
        var builder = new MeshBuilder();
        // Boxes of 0.4 set 0.5 apart leave gaps, so neighbours never touch.
        for (int i = 0; i < count; i++) builder.AddBox(new Vector3(i * spacing, 0f, 0f), new Vector3(0.4f), Quaternion.Identity);
        return builder.Build();
    }

    // Triangles as corner positions, so meshes with different vertex numbering compare by what they draw.
    private static List<(Vector3, Vector3, Vector3)> Triangles(IReadOnlyList<Vector3> v, IReadOnlyList<int> idx)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t + 2 < idx.Count; t += 3) list.Add((v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]));
        return list;
    }
}
