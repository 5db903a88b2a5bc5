using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Cuts the triangles of a mesh along the planes of a grid of box-shaped cells, so every triangle lies in one cell:
/// a whole floor in two triangles would otherwise give its cell the floor's bounds, and the lights picked for
/// those bounds would crowd out the ones near its smaller neighbours. Attributes are interpolated along the
/// cut edges, which a flat surface draws identically; a cut point is computed from the edge's ends in a fixed
/// order, so two triangles sharing an edge agree on it and leave no crack.
/// </summary>
internal static class GridClipper
{
    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color);

    public static Mesh Clip(Mesh mesh, Vector3 cellSize)
    {
        var builder = new MeshBuilder();
        var pieces = new List<List<Corner>>();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        bool colored = mesh.Colors != null;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            if (InOneCell(mesh, t, cellSize))
            {
                int start = builder.VertexCount;
                for (int k = 0; k < 3; k++)
                {
                    int i = idx[t * 3 + k];
                    builder.AddVertex(v[i], mesh.Normals[i], mesh.Uvs[i], colored ? mesh.Colors![i] : null);
                }
                builder.AddTriangle(start, start + 1, start + 2);
                continue;
            }
            pieces.Clear();
            var first = new List<Corner>(3);
            for (int k = 0; k < 3; k++)
            {
                int i = idx[t * 3 + k];
                first.Add(new Corner(v[i], mesh.Normals[i], mesh.Uvs[i], colored ? mesh.Colors![i] : Color.White));
            }
            pieces.Add(first);
            for (int axis = 0; axis < 3; axis++) pieces = CutAll(pieces, axis, Axis(cellSize, axis));
            foreach (var piece in pieces) Emit(builder, piece, colored);
        }
        return builder.Build(mesh.Name);
    }

    // Most triangles (everything but floors, ceilings and long walls) need no cut.
    private static bool InOneCell(Mesh mesh, int t, Vector3 cellSize)
    {
        var a = mesh.Vertices[mesh.Indices[t * 3]];
        var cell = Cell(a, cellSize);
        return Cell(mesh.Vertices[mesh.Indices[t * 3 + 1]], cellSize) == cell && Cell(mesh.Vertices[mesh.Indices[t * 3 + 2]], cellSize) == cell;
    }

    private static Vector3 Cell(Vector3 p, Vector3 cellSize) => new(MathF.Floor(p.X / cellSize.X), MathF.Floor(p.Y / cellSize.Y), MathF.Floor(p.Z / cellSize.Z));

    private static List<List<Corner>> CutAll(List<List<Corner>> pieces, int axis, float cellSize)
    {
        var result = new List<List<Corner>>();
        foreach (var piece in pieces)
        {
            float min = float.PositiveInfinity, max = float.NegativeInfinity;
            foreach (var c in piece)
            {
                min = MathF.Min(min, Axis(c.Position, axis));
                max = MathF.Max(max, Axis(c.Position, axis));
            }
            var rest = piece;
            for (float plane = (MathF.Floor(min / cellSize) + 1f) * cellSize; plane < max; plane += cellSize)
            {
                var (low, high) = Split(rest, axis, plane);
                if (low.Count >= 3) result.Add(low);
                rest = high;
            }
            if (rest.Count >= 3) result.Add(rest);
        }
        return result;
    }

    // Sutherland-Hodgman against one plane, keeping both sides.
    private static (List<Corner> Low, List<Corner> High) Split(List<Corner> polygon, int axis, float plane)
    {
        var low = new List<Corner>();
        var high = new List<Corner>();
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            float da = Axis(a.Position, axis) - plane, db = Axis(b.Position, axis) - plane;
            if (da <= 0f) low.Add(a);
            if (da >= 0f) high.Add(a);
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                var cut = Cut(a, b, axis, plane);
                low.Add(cut);
                high.Add(cut);
            }
        }
        return (low, high);
    }

    private static Corner Cut(Corner a, Corner b, int axis, float plane)
    {
        if (Before(b.Position, a.Position)) (a, b) = (b, a);
        float da = Axis(a.Position, axis) - plane, db = Axis(b.Position, axis) - plane;
        float s = da / (da - db);
        var p = Vector3.Lerp(a.Position, b.Position, s);
        p = axis switch { 0 => p with { X = plane }, 1 => p with { Y = plane }, _ => p with { Z = plane } };
        return new Corner(p, Vector3.Lerp(a.Normal, b.Normal, s), Vector2.Lerp(a.Uv, b.Uv, s), Color.Lerp(a.Color, b.Color, s));
    }

    private static bool Before(Vector3 p, Vector3 q) => p.X != q.X ? p.X < q.X : p.Y != q.Y ? p.Y < q.Y : p.Z < q.Z;

    private static float Axis(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;

    // A convex piece as a fan, in the winding of the triangle it came from; slivers of no area (a corner lying on a
    // cut) are left out.
    private static void Emit(MeshBuilder builder, List<Corner> piece, bool colored)
    {
        int start = builder.VertexCount;
        foreach (var c in piece) builder.AddVertex(c.Position, c.Normal, c.Uv, colored ? c.Color : null);
        for (int k = 1; k + 1 < piece.Count; k++)
        {
            var a = piece[0].Position;
            if (Vector3.Cross(piece[k].Position - a, piece[k + 1].Position - a).LengthSquared() > 1e-12f) builder.AddTriangle(start, start + k, start + k + 1);
        }
    }
}
