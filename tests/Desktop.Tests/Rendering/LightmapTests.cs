/*
 * Bakes static lights into lightmap pages and reads the texels back on the CPU, so no GPU is
 * needed. Meshes go through a CellMeshBuilder, which hands out chunks of triangles and the charts
 * they lie on; the charts are laid on pages, CellLightmap.Bake fills those, and the decoded result
 * is compared with BakedLight.Weight at the same point. Further tests pin which page channel each
 * flickering light gets, how vertices are split between charts, and how ChartPacker places charts.
 * The helpers at the end make the lights, charts and meshes and sample the pages.
 */
using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class LightmapTests
{
    /// <summary>
    /// Compares baked and direct light at four points of each triangle, for shapes that chart in
    /// different ways, and keeps only the largest error, so one bad texel anywhere fails the test.
    /// </summary>
    [Fact]
    public void A_baked_surface_gets_the_light_it_would_get_per_pixel()
    {
        var host = TestHost.ForFixture(_ => { });
        var lamp = Light(host, new Vector3(0.4f, 2.2f, -0.3f), new Color(1f, 0.8f, 0.6f), 1.9f, 7f);
        var low = Light(host, new Vector3(-1.2f, 0.9f, 1.1f), new Color(0.5f, 0.7f, 1f), 1.2f, 4f);
        var lights = new[] { BakedLight.Of(lamp)!.Value, BakedLight.Of(low)!.Value };
        // A room's floor and a wall (flat charts), a table (a box whose faces meet) and a ball (a chart per triangle).
        var builder = new CellMeshBuilder { Charted = true };
        Add(builder, Primitives.Box(new Vector3(3f, 0.1f, 3f)), Matrix4x4.CreateTranslation(0f, -0.05f, 0f));
        Add(builder, Primitives.Box(new Vector3(0.1f, 2.8f, 3f)), Matrix4x4.CreateTranslation(1.45f, 1.4f, 0f));
        Add(builder, Primitives.Box(new Vector3(0.9f, 0.7f, 0.6f)), Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(-0.3f, 0.35f, 0.2f));
        Add(builder, Primitives.Sphere(0.3f, 10, 6), Matrix4x4.CreateTranslation(0.5f, 1.0f, 0.6f));
        var chunks = builder.TakeChunks();
        var charts = builder.TakeCharts();
        // Lay is evaluated before Bake starts, so the charts have their places on the pages by
        // then. The table of flickering lights can be empty because both lamps are steady.
        var map = CellLightmap.Bake(charts, CellLightmap.Lay(charts, new ChartPacker()), lights, [], new Bounds(new Vector3(-1.5f, 0f, -1.5f), new Vector3(1.5f, 2.8f, 1.5f)));
        float worst = 0f;
        foreach (var chunk in chunks)
        {
            var coords = new float[chunk.Vertices.Length * 4];
            // Turns the builder's chart coordinates into page coordinates, four floats per vertex,
            // of which Interpolate reads the first three. The second array, two floats per vertex,
            // is not looked at here.
            map.Place(chunk.ChartCoords!, charts, coords, new float[chunk.Vertices.Length * 2]);
            for (int t = 0; t < chunk.TriangleCount; t++)
                foreach (var w in new[] { new Vector3(1f, 0f, 0f), new Vector3(0.2f, 0.3f, 0.5f), new Vector3(0.45f, 0.45f, 0.1f), new Vector3(0f, 0.5f, 0.5f) })
                {
                    // The weights of each point add up to 1: a corner, an inner point, one near an
                    // edge and the middle of an edge. Corners and edges matter most, as bilinear
                    // sampling there also reads texels beyond the triangle.
                    var (position, normal, uvw) = Interpolate(chunk, coords, t, w);
                    var expected = lights.Aggregate(Vector3.Zero, (sum, l) => sum + l.Color * l.Weight(position, normal));
                    var baked = Sample(map, uvw);
                    // The error of a point is that of its worst colour channel, so a shift in one
                    // channel is not averaged away by the other two.
                    float off = MathF.Max(MathF.Abs(baked.X - expected.X), MathF.Max(MathF.Abs(baked.Y - expected.Y), MathF.Abs(baked.Z - expected.Z)));
                    worst = MathF.Max(worst, off);
                }
        }
        Assert.True(worst < 0.03f, $"the lightmap is off by up to {worst}");
    }

    /// <summary>
    /// Distance decides which flickering lights are baked, while the slot numbers refer to the
    /// table, so the two are given in opposite orders to show up any mix-up.
    /// </summary>
    [Fact]
    public void Steady_lights_bake_into_colour_the_five_nearest_flickering_ones_into_shares_and_the_rest_stay_per_pixel()
    {
        var host = TestHost.ForFixture(_ => { });
        var steady = Light(host, new Vector3(0f, 2f, 0f), Color.White, 1f, 9f);
        // Six flickering lights, farther and farther; the table the draws know lists them in another order.
        var flickering = Enumerable.Range(0, 6).Select(i => Light(host, new Vector3(0.5f + i * 0.6f, 2f, 0f), Color.White, 1f, 9f, flicker: true)).ToList();
        var table = flickering.AsEnumerable().Reverse().ToList();
        var lights = flickering.Prepend(steady).Select(l => BakedLight.Of(l)!.Value).ToList();
        var builder = new CellMeshBuilder { Charted = true };
        Add(builder, Primitives.Box(new Vector3(3f, 0.1f, 3f)), Matrix4x4.Identity);
        builder.TakeChunks();
        var charts = builder.TakeCharts();
        var map = CellLightmap.Bake(charts, CellLightmap.Lay(charts, new ChartPacker()), lights, table, new Bounds(new Vector3(-1.5f, 0f, -1.5f), new Vector3(1.5f, 0.1f, 1.5f)));

        Assert.Equal(flickering.Take(5), map.Flickers);
        // A slot is the light's index in the table plus 1. The nearest light is last of the six in
        // the reversed table, index 5, and so gets slot 6; the fifth nearest has index 1 and gets
        // slot 2.
        Assert.Equal(new[] { 6, 5, 4, 3, 2 }, map.BakedSlots);
        // The farthest of the six finds no share left and stays with the lights worked out per
        // pixel.
        Assert.Equal(new[] { flickering[5] }, map.PixelLights);
        Assert.True(map.HasSecondPages);
        // Only one of the box's six faces points up, and Single fails if that ever yields none or
        // several.
        var top = charts.Single(c => c.Normal.Y > 0.9f);
        int i = top.Width / 2, j = top.Height / 2;
        // Position and normal of the texel itself, so the weights below are taken where the bake
        // took them and no interpolation comes in.
        var (position, normal) = top.Sample(i, j);
        float W(int k) => lights[k].Weight(position, normal);
        var first = Texel(map, top, i, j, second: false);
        var second = Texel(map, top, i, j, second: true);
        // The steady light is white with intensity 1, so the red channel alone gives its weight.
        // The nearest flickering light's share is in the first page's fourth channel, and the next
        // four fill the second page's channels in order of distance.
        Assert.Equal(new[] { W(0), W(1), W(2), W(3), W(4), W(5) }, new[] { first.X, first.W, second.X, second.Y, second.Z, second.W }, (a, b) => MathF.Abs(a - b) < 1e-2f);
    }

    /// <summary>
    /// The third chart coordinate tells the charts apart here: it must be equal at a triangle's
    /// three corners, or blending across the triangle would run from one chart into another.
    /// </summary>
    [Fact]
    public void Corners_shared_by_two_charts_are_split_and_a_flat_face_is_one_chart()
    {
        var builder = new CellMeshBuilder { Charted = true };
        Add(builder, Primitives.Box(Vector3.One), Matrix4x4.CreateTranslation(5f, 0f, 0f));
        var chunk = Assert.Single(builder.TakeChunks());
        var charts = builder.TakeCharts();
        Assert.Equal(6, charts.Count);
        for (int t = 0; t < chunk.TriangleCount; t++)
        {
            var c = chunk.ChartCoords!;
            Assert.Equal(c[chunk.Indices[t * 3]].Z, c[chunk.Indices[t * 3 + 1]].Z);
            Assert.Equal(c[chunk.Indices[t * 3]].Z, c[chunk.Indices[t * 3 + 2]].Z);
        }
        // A ball's corners are shared by the triangles around them, each on a chart of its own: one vertex per triangle.
        Add(builder, Primitives.Sphere(0.3f, 8, 4), Matrix4x4.Identity);
        // Taking chunks and charts empties the builder: the box added earlier is in neither, or
        // the counts below would be too high.
        var ball = Assert.Single(builder.TakeChunks());
        Assert.Equal(ball.TriangleCount, builder.TakeCharts().Count);
        Assert.Equal(ball.TriangleCount * 3, ball.Vertices.Length);
        var chartOf = new HashSet<float>();
        for (int t = 0; t < ball.TriangleCount; t++)
        {
            float chart = ball.ChartCoords![ball.Indices[t * 3]].Z;
            Assert.All(new[] { 1, 2 }, k => Assert.Equal(chart, ball.ChartCoords![ball.Indices[t * 3 + k]].Z));
            // Add returns false for a value already in the set, so a chart used by two triangles
            // is caught at the second one.
            Assert.True(chartOf.Add(chart), $"triangle {t} shares chart {chart}");
        }
    }

    /// <summary>
    /// On a page of 128, two squares of 120 cannot lie side by side, so three need 3 pages; four of
    /// 64 fill a page exactly and the fifth opens a second. The mixed sizes cover 48268 texels,
    /// 2.95 pages' worth, so anything from 3 pages to one per chart, 16, is accepted.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 10, 10 }, 1)]
    [InlineData(new[] { 120, 120, 120 }, 3)]
    [InlineData(new[] { 64, 64, 64, 64, 64 }, 2)]
    [InlineData(new[] { 3, 40, 7, 90, 5, 33, 128, 61, 12, 70, 44, 2, 3, 3, 17, 100 }, 0)]
    public void Packed_charts_never_overlap_nor_leave_their_page(int[] sizes, int pages)
    {
        // Squares, so the pages they need are plain (0: at least their area's worth).
        var charts = sizes.Select(s => Chart(s, s)).ToList();
        int used = new ChartPacker().Pack(charts, Page);
        if (pages > 0) Assert.Equal(pages, used);
        else Assert.InRange(used, (int)Math.Ceiling(sizes.Sum(s => s * s) / (double)(Page * Page)), sizes.Length);
        // Pages count from 0, so the highest one in use plus 1 has to match the number returned.
        Assert.Equal(used, charts.Max(c => c.Page) + 1);
        foreach (var a in charts)
        {
            Assert.InRange(a.X, 0, Page - a.Width);
            Assert.InRange(a.Y, 0, Page - a.Height);
            // The comparisons are strict, so charts may touch: one at X 0 with width 64 and one at
            // X 64 do not overlap.
            foreach (var b in charts)
                if (!ReferenceEquals(a, b) && a.Page == b.Page)
                    Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height, "two charts overlap");
        }
    }

    /// <summary>
    /// The page size for the packing test alone; Chart and Pack must both be given it. The baked
    /// maps use CellLightmap.PageSize.
    /// </summary>
    private const int Page = 128;

    /// <summary>
    /// Makes a flat chart from two opposite corners. They lie 3 texels less apart than the size
    /// asked for, 61 for a chart of 64, and Grid is relied on to add the rest: were the result a
    /// texel wider, the five charts of 64 would no longer fit four to a page.
    /// </summary>
    private static LightmapChart Chart(int width, int height)
    {
        var chart = LightmapChart.Flat(Vector3.UnitY, Vector3.Zero);
        chart.Include(Vector3.Zero);
        chart.Include(new Vector3((width - 3) * CellLightmap.TexelSize, 0f, (height - 3) * CellLightmap.TexelSize));
        chart.Grid(CellLightmap.TexelSize, Page);
        return chart;
    }

    internal static Light Light(TestHost host, Vector3 at, Color color, float intensity, float range, bool flicker = false)
    {
        var o = host.Scene.Create("Light");
        o.Transform.Position = at;
        return o.AddComponent(new Light
        {
            Static = true, Color = color, Intensity = intensity, Range = range, Flicker = flicker ? new LightFlicker(7f, 0.5f) : null,
        });
    }

    private static void Add(CellMeshBuilder builder, Mesh mesh, Matrix4x4 world) =>
        builder.Add(mesh, world, Enumerable.Range(0, mesh.TriangleCount).ToList(), 0, 0);

    /// <summary>
    /// Blends a triangle's corners by the weights w. Blended normals come out shorter than 1, hence
    /// the Normalize before they are used for lighting.
    /// </summary>
    private static (Vector3 Position, Vector3 Normal, Vector3 Uvw) Interpolate(MeshChunk chunk, float[] coords, int t, Vector3 w)
    {
        Vector3 p = Vector3.Zero, n = Vector3.Zero, uvw = Vector3.Zero;
        for (int k = 0; k < 3; k++)
        {
            int v = chunk.Indices[t * 3 + k];
            float weight = k == 0 ? w.X : k == 1 ? w.Y : w.Z;
            p += chunk.Vertices[v] * weight;
            n += chunk.Normals[v] * weight;
            uvw += new Vector3(coords[v * 4], coords[v * 4 + 1], coords[v * 4 + 2]) * weight;
        }
        return (p, Vector3.Normalize(n), uvw);
    }

    // Bilinear, as the GPU samples a page: texel centres at (i + 0.5) / size.
    private static Vector3 Sample(CellLightmap map, Vector3 uvw)
    {
        int size = CellLightmap.PageSize;
        // The third coordinate is the page index, the same at all three corners; rounding removes
        // the small error that blending adds, where a plain cast could drop to the page below.
        var page = map.Pages[(int)MathF.Round(uvw.Z)];
        float x = uvw.X * size - 0.5f, y = uvw.Y * size - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Vector3 At(int i, int j)
        {
            // A coordinate of 0 gives x = -0.5 and x0 = -1, so neighbours past the border are read
            // from the edge texel.
            i = Math.Clamp(i, 0, size - 1);
            j = Math.Clamp(j, 0, size - 1);
            int at = (j * size + i) * 4;
            return new Vector3(CellLightmap.Decode(page[at]), CellLightmap.Decode(page[at + 1]), CellLightmap.Decode(page[at + 2]));
        }
        return Vector3.Lerp(Vector3.Lerp(At(x0, y0), At(x0 + 1, y0), fx), Vector3.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx), fy);
    }

    /// <summary>
    /// Reads one texel unfiltered, i and j counted from the chart's own corner. The second pages
    /// follow all the first ones, so a chart on page 0 of a map with PageCount 1 has its second
    /// texel in Pages[1].
    /// </summary>
    private static Vector4 Texel(CellLightmap map, LightmapChart chart, int i, int j, bool second)
    {
        var page = map.Pages[chart.Page + (second ? map.PageCount : 0)];
        int at = ((chart.Y + j) * CellLightmap.PageSize + chart.X + i) * 4;
        return new Vector4(CellLightmap.Decode(page[at]), CellLightmap.Decode(page[at + 1]), CellLightmap.Decode(page[at + 2]), CellLightmap.Decode(page[at + 3]));
    }
}
