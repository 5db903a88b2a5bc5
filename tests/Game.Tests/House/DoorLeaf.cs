/*
 * Turns the box collider of a door hinge into a convex polygon on the floor, and from it finds
 * which blocks of the plan the leaf overlaps and how far a point is from it. Outline projects the
 * box's corners to x and z, and Hull puts them in counter-clockwise order. Inside relies on that
 * order, while Overlap needs only convex shapes. No state is kept: the hinge's transform is read
 * anew for each outline.
 */
using System.Numerics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

/// <summary>A door leaf as seen from above: the floor outline of the hinge's solid box where it stands now, and what it meets.</summary>
internal static class DoorLeaf
{
    /// <summary>The four corners (x, z) of the leaf's box on the floor, shrunk by a few millimetres so touching is not meeting.</summary>
    public static Vector2[] Outline(SceneObject hinge)
    {
        var box = hinge.GetComponent<BoxCollider>()!;
        var half = box.Size / 2 - new Vector3(0.003f);
        var corners = new List<Vector2>();
        // All eight corners are taken, so the outline also holds for a tilted leaf. For an upright
        // one the top and bottom corners coincide on the floor, and Hull drops the extra ones.
        foreach (var (sx, sy, sz) in new[] { (-1, -1, -1), (1, -1, -1), (1, 1, -1), (-1, 1, -1), (-1, -1, 1), (1, -1, 1), (1, 1, 1), (-1, 1, 1) })
        {
            var w = hinge.Transform.TransformPoint(box.Center + half * new Vector3(sx, sy, sz));
            corners.Add(new Vector2(w.X, w.Z));
        }
        return Hull(corners);
    }

    /// <summary>The blocks of the plan whose floor outline the leaf overlaps, at the leaf's storey.</summary>
    public static IEnumerable<string> Meets(SceneObject hinge, DoorPlan door, HouseBlueprint plan)
    {
        // This is an iterator, so the outline is taken when the caller starts to enumerate, not
        // when Meets is called. Enumerate before moving the hinge again.
        var leaf = Outline(hinge);
        // Two centimetres are left out at each end: a leaf 2 high with its hinge at 0 covers 0.02
        // to 1.98, so a block that ends at 0.01 is not met.
        float bottom = door.Hinge.Y + 0.02f, top = door.Hinge.Y + door.Height - 0.02f;
        foreach (var b in plan.Blocks)
        {
            if (b.Kind is BlockKind.Floor or BlockKind.Ceiling or BlockKind.Ramp) continue;
            var (min, max) = Bounds(b);
            if (max.Y <= bottom || min.Y >= top) continue;
            // A turned block is tested by its axis-aligned bounds, so this rectangle can be larger
            // than the block's own outline.
            var rect = new[] { new Vector2(min.X, min.Z), new Vector2(max.X, min.Z), new Vector2(max.X, max.Z), new Vector2(min.X, max.Z) };
            if (Overlap(leaf, rect)) yield return b.Name;
        }
    }

    /// <summary>Distance on the floor from a point to the leaf's outline (0 inside it).</summary>
    public static float Distance(SceneObject hinge, Vector2 p)
    {
        var leaf = Outline(hinge);
        // Needed because the loop below measures to the edges and would give a positive distance
        // for a point inside.
        if (Inside(leaf, p)) return 0f;
        float best = float.MaxValue;
        for (int i = 0; i < leaf.Length; i++)
        {
            var a = leaf[i];
            var b = leaf[(i + 1) % leaf.Length];
            // The nearest point of the edge, held between its ends. For a = (0,0), b = (2,0) and p
            // = (3,1), 6 / 4 = 1.5 becomes 1, so the distance is measured to b.
            float t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (b - a) * t));
        }
        return best;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(BlockPlan b)
    {
        if (b.Euler == Vector3.Zero) return (b.Min, b.Max);
        var q = MathUtil.FromEuler(b.Euler);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var sx in new[] { -1f, 1f })
        foreach (var sy in new[] { -1f, 1f })
        foreach (var sz in new[] { -1f, 1f })
        {
            var p = b.Center + Vector3.Transform(b.Size / 2 * new Vector3(sx, sy, sz), q);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Separating-axis test of two convex outlines.</summary>
    private static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (var poly in new[] { a, b })
            for (int i = 0; i < poly.Length; i++)
            {
                var edge = poly[(i + 1) % poly.Length] - poly[i];
                // The edge's normal. It need not have unit length, since both outlines are
                // projected on the same axis and scaled alike.
                var axis = new Vector2(-edge.Y, edge.X);
                var (aMin, aMax) = Project(a, axis);
                var (bMin, bMax) = Project(b, axis);
                // One axis with a gap proves the outlines apart. Equal ends count as a gap, so
                // touching is no overlap.
                if (aMax <= bMin || bMax <= aMin) return false;
            }
        return true;
    }

    private static (float, float) Project(Vector2[] poly, Vector2 axis)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in poly)
        {
            float d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        for (int i = 0; i < poly.Length; i++)
        {
            var e = poly[(i + 1) % poly.Length] - poly[i];
            var r = p - poly[i];
            // A negative cross product puts the point to the right of the edge, which is outside
            // for a counter-clockwise outline. A point on the edge counts as inside.
            if (e.X * r.Y - e.Y * r.X < 0f) return false;
        }
        return true;
    }

    /// <summary>Convex hull, counter-clockwise (monotone chain).</summary>
    private static Vector2[] Hull(List<Vector2> points)
    {
        var p = points.Distinct().OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
        var hull = new List<Vector2>();
        // The first pass builds the lower chain from left to right, the second the upper chain
        // back over the reversed list.
        for (int pass = 0; pass < 2; pass++)
        {
            // Keeps the second pass from removing corners the first one settled.
            int start = hull.Count;
            foreach (var v in p)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], v) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(v);
            }
            // A pass ends on the point where the next one begins, so it is dropped here to avoid a
            // double corner.
            hull.RemoveAt(hull.Count - 1);
            p.Reverse();
        }
        return hull.ToArray();
    }

    /// <summary>
    /// Positive when o, a, b turn counter-clockwise, zero when they lie on one line. Hull removes
    /// the middle point at zero too, so no corner is left along a straight edge.
    /// </summary>
    internal static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
