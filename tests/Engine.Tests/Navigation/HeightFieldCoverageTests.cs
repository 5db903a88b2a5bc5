/*
 * Rasterizes one slanted triangle at a time into an 8 by 8 grid of 1 m columns and checks each
 * column against an independent overlap test. Crosses works that answer out geometrically, seen
 * from above, so the expected columns need not be listed by hand.
 */
using System.Numerics;
using Morwag.Engine.Navigation;

namespace Morwag.Engine.Tests.Navigation;

/// <summary>Slanted triangles fill exactly the columns their outline crosses, none past their ends or beside their edges.</summary>
public class HeightFieldCoverageTests
{
    /// <summary>
    /// Slack in metres around a column's border, within which rounding may decide either way.
    /// </summary>
    private const float Clear = 0.01f;

    public static TheoryData<string, Vector3, Vector3, Vector3> Triangles => new()
    {
        { "half of the square, cut corner to corner", new(0.2f, 1f, 0.3f), new(7.7f, 1f, 0.4f), new(0.3f, 1f, 7.6f) },
        { "thin sliver across the grid", new(0.1f, 2f, 0.5f), new(7.9f, 2f, 6.3f), new(7.6f, 2f, 7.1f) },
        { "sloped, falling to the east", new(0.6f, 3f, 0.6f), new(7.4f, 0.5f, 2.2f), new(3.3f, 1.5f, 7.8f) },
        { "narrow, pointing west", new(7.8f, 1f, 3.9f), new(7.8f, 1f, 4.6f), new(0.4f, 1f, 4.15f) },
        { "small, inside two columns", new(2.2f, 1f, 2.2f), new(3.6f, 1f, 2.4f), new(2.5f, 1f, 2.8f) },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void A_triangle_fills_the_columns_it_crosses_and_no_others(string shape, Vector3 a, Vector3 b, Vector3 c)
    {
        var field = new HeightField(Vector3.Zero, new Vector3(8, 4, 8), 1f, 0.1f);
        field.AddTriangle(a, b, c, 0.7f);

        for (int z = 0; z < field.Depth; z++)
            for (int x = 0; x < field.Width; x++)
            {
                // Heads holds the first span of each column, row by row along x, and -1 marks a
                // column without spans.
                bool filled = field.Heads[z * field.Width + x] != -1;
                // A column shrunk by the slack that still meets the triangle must be filled; one
                // grown by the slack that still misses it must be empty. Column (2, 2) is tried as
                // 2.01 to 2.99 and then as 1.99 to 3.01. Columns between the two cases are not
                // judged.
                if (Crosses(a, b, c, x + Clear, z + Clear, x + 1 - Clear, z + 1 - Clear))
                    Assert.True(filled, $"{shape}: column ({x}, {z}) lies under the triangle but has no span");
                else if (!Crosses(a, b, c, x - Clear, z - Clear, x + 1 + Clear, z + 1 + Clear))
                    Assert.False(filled, $"{shape}: column ({x}, {z}) lies clear of the triangle but has a span");
            }
    }

    /// <summary>Whether the triangle seen from above overlaps the rectangle: no separating axis among the rectangle's and the edges' normals.</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 c, float x0, float z0, float x1, float z1)
    {
        Vector2[] tri = { new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z) };
        Vector2[] rect = { new(x0, z0), new(x1, z0), new(x1, z1), new(x0, z1) };
        var axes = new List<Vector2> { Vector2.UnitX, Vector2.UnitY };
        for (int i = 0; i < 3; i++)
        {
            var edge = tri[(i + 1) % 3] - tri[i];
            // The edge turned by a quarter. It needs no normalizing, since both shapes'
            // projections onto it scale alike.
            axes.Add(new Vector2(-edge.Y, edge.X));
        }
        foreach (var axis in axes)
        {
            float triMin = tri.Min(p => Vector2.Dot(p, axis)), triMax = tri.Max(p => Vector2.Dot(p, axis));
            float rectMin = rect.Min(p => Vector2.Dot(p, axis)), rectMax = rect.Max(p => Vector2.Dot(p, axis));
            // A gap on one axis is enough to part two convex shapes. The comparison is strict, so
            // shapes that merely touch count as crossing.
            if (triMax < rectMin || rectMax < triMin) return false;
        }
        return true;
    }
}
