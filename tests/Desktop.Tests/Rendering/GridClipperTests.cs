/*
 * Clips flat quads against a grid of cells and checks that the pieces still form the same surface.
 * PlanarQuad builds the source mesh, and the helpers below recompute area, cell and texture
 * coordinates from positions alone, independently of the clipper. One test checks each piece for
 * cell, facing and texture mapping; the other checks that both halves of a quad cut their common
 * edge at exactly equal points, since a tiny difference there would open a crack.
 */
using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class GridClipperTests
{
    private static readonly Vector3 Cell = new(6f, 3.2f, 6f);

    public static TheoryData<string, Vector3, Vector3, Vector3> Quads => new()
    {
        // name, centre, half right, half up (a quad of two triangles)
        { "floor across many cells", new Vector3(0f, 0.01f, 0f), new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 7f) },
        { "wall across storeys", new Vector3(2f, 3f, -7f), new Vector3(8f, 0f, 0f), new Vector3(0f, 3f, 0f) },
        { "slanted ramp", new Vector3(1f, 1.5f, 1f), new Vector3(5f, 0f, 5f), new Vector3(0f, 2f, 3f) },
        { "small tile inside one cell", new Vector3(1f, 1f, 1f), new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void Every_piece_lies_in_one_cell_and_the_surface_is_unchanged(string name, Vector3 centre, Vector3 right, Vector3 up)
    {
        var source = PlanarQuad(centre, right, up);
        var clipped = GridClipper.Clip(source, Cell);
        Assert.True(clipped.TriangleCount >= source.TriangleCount, name);
        // Equal to three decimals: a lost piece lowers the sum and an overlapping one raises it,
        // whichever way the quad was cut.
        Assert.Equal(Area(source), Area(clipped), 3);
        for (int t = 0; t < clipped.TriangleCount; t++)
        {
            var (a, b, c) = Corners(clipped, t);
            // The centroid picks the cell because corners may lie on a boundary, where Floor could
            // name the neighbour instead.
            var cellOfCentre = CellOf((a + b + c) / 3f);
            foreach (var p in new[] { a, b, c })
                Assert.True(InsideCell(p, cellOfCentre), $"{name}: corner {p} leaves the cell of its triangle");
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), source.FaceNormal(0)) > 0f, $"{name}: a piece turned its face around");
        }
        // Texture coordinates follow the surface: on this quad they are a plane mapping of the position.
        for (int i = 0; i < clipped.VertexCount; i++)
            Assert.True(Vector2.Distance(Uv(clipped.Vertices[i]), clipped.Uvs[i]) < 1e-4f, $"{name}: uv off at {clipped.Vertices[i]}");
    }

    [Fact]
    public void Two_triangles_sharing_an_edge_agree_on_where_it_is_cut()
    {
        var clipped = GridClipper.Clip(PlanarQuad(new Vector3(0.3f, 0.01f, 0.7f), new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 7f)), Cell);
        // The quad's diagonal runs corner to corner; points cut on it must come out bit-identical from both halves.
        var diagonal = new List<Vector3>();
        foreach (var v in clipped.Vertices)
        {
            var d = v - new Vector3(0.3f, 0.01f, 0.7f);
            // The diagonal runs from (-10, +7) to (10, -7) about the centre, so d.X / 10 + d.Z / 7
            // is zero on it. The cut at x = 6 has d.X = 5.7 and d.Z = -3.99, giving 0.57 - 0.57.
            // The 9.99 limit leaves out the quad's own corners, which are not cuts.
            if (MathF.Abs(d.X / 10f + d.Z / 7f) < 1e-4f && MathF.Abs(d.X) < 9.99f) diagonal.Add(v);
        }
        var distinct = diagonal.Distinct().ToList();
        Assert.NotEmpty(distinct);
        // Vector equality is exact here, so two cuts differing in the last bit count as separate
        // points and fail.
        Assert.All(distinct, p => Assert.True(diagonal.Count(q => q == p) >= 2, $"cut point {p} is made by one triangle only"));
    }

    private static Mesh PlanarQuad(Vector3 centre, Vector3 right, Vector3 up)
    {
        var b = new MeshBuilder();
        // Up cross right matches the winding of the triangles added below, so the stored normal
        // and the face normal agree.
        var n = Vector3.Normalize(Vector3.Cross(up, right));
        Vector3[] corners = { centre - right + up, centre + right + up, centre + right - up, centre - right - up };
        foreach (var p in corners) b.AddVertex(p, n, Uv(p), new Color(0.5f, 0.5f, 0.5f));
        b.AddTriangle(0, 1, 2);
        b.AddTriangle(0, 2, 3);
        return b.Build();
    }

    /// <summary>
    /// Linear in position, so interpolating along a cut edge must give the same value as evaluating
    /// it at the cut point.
    /// </summary>
    private static Vector2 Uv(Vector3 p) => new(p.X * 0.1f + p.Y * 0.05f, p.Z * 0.1f - p.Y * 0.02f);

    private static (Vector3, Vector3, Vector3) Corners(Mesh m, int t) =>
        (m.Vertices[m.Indices[t * 3]], m.Vertices[m.Indices[t * 3 + 1]], m.Vertices[m.Indices[t * 3 + 2]]);

    private static float Area(Mesh m)
    {
        float sum = 0f;
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = Corners(m, t);
            sum += Vector3.Cross(b - a, c - a).Length() / 2f;
        }
        return sum;
    }

    /// <summary>
    /// Floor rounds down below zero too: x = -4 falls in cell -1, where truncation would merge it
    /// into cell 0.
    /// </summary>
    private static Vector3 CellOf(Vector3 p) => new(MathF.Floor(p.X / Cell.X), MathF.Floor(p.Y / Cell.Y), MathF.Floor(p.Z / Cell.Z));

    private static bool InsideCell(Vector3 p, Vector3 cell)
    {
        // Both faces count as inside, with slack for rounding, so a corner at x = 6 fits cell 0
        // and cell 1 alike.
        const float e = 1e-4f;
        var min = cell * Cell;
        var max = min + Cell;
        return p.X >= min.X - e && p.Y >= min.Y - e && p.Z >= min.Z - e && p.X <= max.X + e && p.Y <= max.Y + e && p.Z <= max.Z + e;
    }
}
