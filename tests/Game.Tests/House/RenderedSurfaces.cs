/*
 * Measures how close a point is to drawn geometry by going through the triangles themselves. The
 * public Nearest visits the static batches and then the collected renderers, and hands their
 * meshes to the private Nearest, which moves each triangle into world space and measures to the
 * point ClosestOnTriangle returns. Box tests with the distance "within" skip what is too far away,
 * so the result is float.MaxValue when nothing is near.
 */
using System.Numerics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Tests.House;

/// <summary>
/// The distance from a point to the nearest drawn triangle: the static batches and every renderer not under an
/// object left out (the player's own hands). What the camera sees, which colliders need not match.
/// </summary>
internal static class RenderedSurfaces
{
    public static float Nearest(Runtime runtime, Vector3 point, float within, SceneObject? leaveOut)
    {
        float nearest = float.MaxValue;
        // Batches are measured with the identity matrix, which takes their vertices to be in world
        // space already.
        foreach (var batch in runtime.Rendering.StaticBatches)
            nearest = MathF.Min(nearest, Nearest(batch.Mesh, Matrix4x4.Identity, point, within));
        var renderers = new List<MeshRenderer>();
        runtime.Rendering.CollectRenderers(renderers);
        foreach (var r in renderers)
        {
            if (leaveOut != null && IsUnder(r.SceneObject, leaveOut)) continue;
            var world = r.LocalToWorld;
            if (!Near(r.Mesh!.Bounds.Transformed(world), point, within)) continue;
            nearest = MathF.Min(nearest, Nearest(r.Mesh, world, point, within));
        }
        return nearest;
    }

    /// <summary>
    /// The root counts as under itself, so leaving out an object also leaves out its own renderer.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    /// <summary>
    /// Each axis is tested alone, so this is only a coarse filter: with "within" at 0.5, a point
    /// off a corner by 0.5 on all three axes passes at a distance of about 0.87. Results can
    /// therefore exceed "within".
    /// </summary>
    private static bool Near(Bounds b, Vector3 p, float within) =>
        p.X >= b.Min.X - within && p.X <= b.Max.X + within && p.Y >= b.Min.Y - within && p.Y <= b.Max.Y + within
        && p.Z >= b.Min.Z - within && p.Z <= b.Max.Z + within;

    private static float Nearest(Mesh mesh, Matrix4x4 world, Vector3 p, float within)
    {
        float nearest = float.MaxValue;
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        // Every three indices make one triangle, so the index count must be a multiple of three.
        // An empty mesh leaves the result at float.MaxValue.
        for (int t = 0; t < ix.Count; t += 3)
        {
            var a = Vector3.Transform(v[ix[t]], world);
            var b = Vector3.Transform(v[ix[t + 1]], world);
            var c = Vector3.Transform(v[ix[t + 2]], world);
            if (!Near(new Bounds(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))), p, within)) continue;
            nearest = MathF.Min(nearest, Vector3.Distance(p, ClosestOnTriangle(p, a, b, c)));
        }
        return nearest;
    }

    // The closest point of triangle abc to p, by the region of the triangle's plane p projects into.
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // The nearest point lies on edge ab. With a (0,0,0), b (1,0,0), c (0,1,0) and p
        // (0.5,-1,0), d1 is 0.5, d3 is -0.5 and vc is -1, which gives (0.5,0,0).
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Reached only when no corner or edge was nearest, so p projects inside the triangle and
        // the three areas, divided by their sum, are the corners' weights.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
