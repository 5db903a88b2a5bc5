/*
 * Appends debug outlines and triangle hulls of boxes, spheres and capsules to a list the caller
 * owns, leaving what is already there. Points are made in local space, with a capsule's long axis
 * along Y, and Place takes them to world space. It only rotates and moves, so extents must arrive
 * already scaled. A sphere goes through the capsule methods with halfLength 0. Triangles are bare
 * vertex triples, with no index list.
 */
using System.Numerics;

namespace Morwag.Engine.Physics;

/// <summary>Outlines and coarse triangle hulls of the collider shapes, for debug lines and navigation.</summary>
internal static class ShapeGeometry
{
    private const int RingSegments = 16;
    /// <summary>
    /// Columns are 45 degrees apart and their chords lie inside the true circle: halfway along one,
    /// the hull reaches only cos(22.5°), about 0.92, of the radius.
    /// </summary>
    private const int HullSegments = 8;

    // Box faces as corner indices (corner bit 0 = +x, bit 1 = +y, bit 2 = +z), each wound outward.
    private static readonly int[] s_boxFaces = { 0, 2, 3, 1, 4, 5, 7, 6, 0, 1, 5, 4, 2, 6, 7, 3, 0, 4, 6, 2, 1, 3, 7, 5 };
    /// <summary>
    /// Twelve pairs of corner indices; the two ends of a pair differ in one bit, so each edge runs
    /// along one axis.
    /// </summary>
    private static readonly int[] s_boxEdges = { 0, 1, 2, 3, 4, 5, 6, 7, 0, 2, 1, 3, 4, 6, 5, 7, 0, 4, 1, 5, 2, 6, 3, 7 };

    /// <summary>
    /// Corner 5 is binary 101, so with half (1, 2, 3) it is (1, -2, 3). Both index tables depend on
    /// this bit order.
    /// </summary>
    public static Vector3 BoxCorner(int i, Vector3 half) =>
        new((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);

    public static void BoxLines(List<DebugLine> lines, Vector3 pos, Quaternion rot, Vector3 half, Vector4 color)
    {
        for (int e = 0; e < s_boxEdges.Length; e += 2)
            lines.Add(new DebugLine(Place(BoxCorner(s_boxEdges[e], half), pos, rot), Place(BoxCorner(s_boxEdges[e + 1], half), pos, rot), color));
    }

    public static void BoxTriangles(List<Vector3> tris, Vector3 pos, Quaternion rot, Vector3 half)
    {
        for (int f = 0; f < s_boxFaces.Length; f += 4)
        {
            var a = Place(BoxCorner(s_boxFaces[f], half), pos, rot);
            var b = Place(BoxCorner(s_boxFaces[f + 1], half), pos, rot);
            var c = Place(BoxCorner(s_boxFaces[f + 2], half), pos, rot);
            var d = Place(BoxCorner(s_boxFaces[f + 3], half), pos, rot);
            // Both triangles share the diagonal a-c and keep the face's winding; six faces give 12
            // triangles, or 36 vertices.
            tris.Add(a); tris.Add(b); tris.Add(c);
            tris.Add(a); tris.Add(c); tris.Add(d);
        }
    }

    /// <summary>Three rings for a sphere; for a capsule (halfLength &gt; 0) rings at both cap centres and four side lines.</summary>
    public static void CapsuleLines(List<DebugLine> lines, Vector3 pos, Quaternion rot, float radius, float halfLength, Vector4 color)
    {
        var up = new Vector3(0, halfLength, 0);
        // For a sphere up is zero, so the first two rings coincide and three distinct ones remain.
        Ring(lines, pos, rot, up, Vector3.UnitX, Vector3.UnitZ, radius, color);
        Ring(lines, pos, rot, -up, Vector3.UnitX, Vector3.UnitZ, radius, color);
        Ring(lines, pos, rot, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, radius, color);
        Ring(lines, pos, rot, Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, radius, color);
        if (halfLength <= 0) return;
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns put the side lines at +X, +Z, -X and -Z.
            float a = i * MathF.PI * 0.5f;
            var side = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            lines.Add(new DebugLine(Place(side + up, pos, rot), Place(side - up, pos, rot), color));
        }
    }

    /// <summary>A coarse closed hull of a capsule (a sphere when halfLength is 0): latitude rings split at the equator.</summary>
    public static void CapsuleTriangles(List<Vector3> tris, Vector3 pos, Quaternion rot, float radius, float halfLength)
    {
        const int rings = 4;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < HullSegments; s++)
            {
                var a = HullPoint(r, s, rings, radius, halfLength);
                var b = HullPoint(r, s + 1, rings, radius, halfLength);
                var c = HullPoint(r + 1, s + 1, rings, radius, halfLength);
                var d = HullPoint(r + 1, s, rings, radius, halfLength);
                // At the top pole a and b are one point, and at the bottom pole c and d are, so
                // each end row drops the triangle that would have no area. The rows give 8, 16, 16
                // and 8 triangles.
                if (r > 0) { tris.Add(Place(a, pos, rot)); tris.Add(Place(b, pos, rot)); tris.Add(Place(c, pos, rot)); }
                if (r < rings - 1) { tris.Add(Place(a, pos, rot)); tris.Add(Place(c, pos, rot)); tris.Add(Place(d, pos, rot)); }
            }
        }
        // The cylinder between the two hemispheres.
        for (int s = 0; halfLength > 0 && s < HullSegments; s++)
        {
            var a = HullPoint(rings / 2, s, rings, radius, halfLength);
            var b = HullPoint(rings / 2, s + 1, rings, radius, halfLength);
            var c = HullPoint(rings / 2, s + 1, rings, radius, -halfLength);
            var d = HullPoint(rings / 2, s, rings, radius, -halfLength);
            tris.Add(Place(a, pos, rot)); tris.Add(Place(c, pos, rot)); tris.Add(Place(b, pos, rot));
            tris.Add(Place(a, pos, rot)); tris.Add(Place(d, pos, rot)); tris.Add(Place(c, pos, rot));
        }
    }

    /// <summary>
    /// Rotation comes first; adding pos before it would swing the shape around the world origin.
    /// </summary>
    public static Vector3 Place(Vector3 local, Vector3 pos, Quaternion rot) => Vector3.Transform(local, rot) + pos;

    // Ring r runs from the top pole (0) to the bottom pole (rings); the upper half sits on the top cap centre.
    private static Vector3 HullPoint(int r, int s, int rings, float radius, float halfLength)
    {
        // With 4 rings and radius 1, ring 1 lies at 45 degrees: 0.71 above its cap centre and 0.71
        // from the axis.
        float polar = MathF.PI * r / rings;
        float azimuth = 2 * MathF.PI * s / HullSegments;
        float y = MathF.Cos(polar) * radius + (r * 2 <= rings ? halfLength : -halfLength);
        float ring = MathF.Sin(polar) * radius;
        return new Vector3(MathF.Cos(azimuth) * ring, y, MathF.Sin(azimuth) * ring);
    }

    private static void Ring(List<DebugLine> lines, Vector3 pos, Quaternion rot, Vector3 offset, Vector3 u, Vector3 v, float radius, Vector4 color)
    {
        // u and v must be perpendicular unit vectors for a true circle. The last of the 16 steps
        // is a full turn and lands back on this point, up to rounding, which closes the ring.
        var prev = offset + u * radius;
        for (int i = 1; i <= RingSegments; i++)
        {
            float a = 2 * MathF.PI * i / RingSegments;
            var next = offset + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            lines.Add(new DebugLine(Place(prev, pos, rot), Place(next, pos, rot), color));
            prev = next;
        }
    }
}
