using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>Cuts a straight wall with doorways and windows into the boxes around its openings.</summary>
public static class WallRun
{
    /// <summary>
    /// A wall along X (<paramref name="alongX"/>) or along Z from <paramref name="from"/> to <paramref name="to"/> at
    /// the fixed other coordinate <paramref name="at"/>, standing on <paramref name="floorY"/>.
    /// </summary>
    public static IEnumerable<BlockPlan> Build(string name, bool alongX, float at, float from, float to, float floorY, float height,
        float thickness, SurfaceMaterial material, string room, params Opening[] openings)
    {
        var sorted = openings.OrderBy(o => o.Along).ToArray();
        float length = to - from;
        float cursor = 0f;
        int part = 0;
        foreach (var o in sorted)
        {
            if (o.Start < cursor - 1e-4f || o.End > length + 1e-4f)
                throw new ArgumentException($"Opening at {o.Along} does not fit in wall '{name}'.");
            if (o.Start > cursor) yield return Piece(name, part++, alongX, at, from + cursor, from + o.Start, floorY, floorY + height, thickness, material, room);
            if (o.Bottom > 0f) yield return Piece(name, part++, alongX, at, from + o.Start, from + o.End, floorY, floorY + o.Bottom, thickness, material, room);
            if (o.Top < height) yield return Piece(name, part++, alongX, at, from + o.Start, from + o.End, floorY + o.Top, floorY + height, thickness, material, room);
            cursor = o.End;
        }
        if (cursor < length) yield return Piece(name, part, alongX, at, from + cursor, to, floorY, floorY + height, thickness, material, room);
    }

    private static BlockPlan Piece(string name, int part, bool alongX, float at, float a, float b, float y0, float y1, float thickness, SurfaceMaterial material, string room)
    {
        var center = alongX ? new Vector3((a + b) / 2, (y0 + y1) / 2, at) : new Vector3(at, (y0 + y1) / 2, (a + b) / 2);
        var size = alongX ? new Vector3(b - a, y1 - y0, thickness) : new Vector3(thickness, y1 - y0, b - a);
        return new BlockPlan($"{name}_{part}", center, size, material, BlockKind.Wall) { Room = room };
    }
}
