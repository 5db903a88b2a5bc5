/*
 * Turns furniture sizes into axis-aligned boxes for the house plan, without touching the plan
 * itself. Each piece is built through Box, which takes a point on the underside of the part, so a
 * Y offset added to floorCenter is the height of that part's bottom. No rotation is set: a facing
 * only decides which of X and Z gets the width, so it must lie along one of those axes. The
 * multi-part pieces are lazy iterators whose blocks exist only once enumerated, as
 * HouseBlueprint.Add does, and their names are the piece's name plus a suffix, which must stay
 * unique for HouseBlueprint.Block to find them.
 */
using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>Blockout furniture made of boxes. Facing is the direction the front looks along: +Z, -Z, +X or -X.</summary>
public static class Furniture
{
    public static BlockPlan Box(string name, string room, Vector3 floorCenter, Vector3 size, SurfaceMaterial material) =>
        new(name, floorCenter + new Vector3(0, size.Y / 2, 0), size, material, BlockKind.Furniture) { Room = room };

    /// <summary>A box whose width runs across the facing direction.</summary>
    public static BlockPlan Facing(string name, string room, Vector3 floorCenter, float width, float height, float depth, Vector3 facing, SurfaceMaterial material)
    {
        // The sign of the facing doesn't matter here: a width of 2 and depth of 0.5 give X = 2, Z
        // = 0.5 for +Z or -Z, and X = 0.5, Z = 2 for +X or -X.
        bool alongZ = MathF.Abs(facing.Z) > 0.5f;
        var size = alongZ ? new Vector3(width, height, depth) : new Vector3(depth, height, width);
        return Box(name, room, floorCenter, size, material);
    }

    /// <summary>A tall cabinet open at the front, hollow inside, so a person can stand in it.</summary>
    public static IEnumerable<BlockPlan> Cabinet(string name, string room, Vector3 floorCenter, float width, float height, float depth, Vector3 facing, SurfaceMaterial material)
    {
        const float t = 0.05f;
        // A zero facing would normalize to NaN and spoil the positions below.
        var front = Vector3.Normalize(facing);
        var side = new Vector3(front.Z, 0, -front.X); // perpendicular, on the floor
        bool alongZ = MathF.Abs(front.Z) > 0.5f;
        Vector3 Size(float across, float h, float deep) => alongZ ? new Vector3(across, h, deep) : new Vector3(deep, h, across);
        // Moving in by half the panel's thickness keeps its outer face flush with the cabinet's
        // depth; the sides do the same across the width.
        yield return Box($"{name}_Back", room, floorCenter - front * (depth / 2 - t / 2), Size(width, height, t), material);
        yield return Box($"{name}_SideA", room, floorCenter + side * (width / 2 - t / 2), Size(t, height, depth), material);
        yield return Box($"{name}_SideB", room, floorCenter - side * (width / 2 - t / 2), Size(t, height, depth), material);
        yield return Box($"{name}_Top", room, floorCenter + new Vector3(0, height - t, 0), Size(width, t, depth), material);
        // A hiding place that names this block has the player stand on its top, 0.08 above
        // floorCenter, so its height feeds HideInside and HideExit.
        yield return Box($"{name}_Base", room, floorCenter, Size(width, 0.08f, depth), material);
    }

    public static IEnumerable<BlockPlan> Bed(string name, string room, Vector3 floorCenter, float width, float length, Vector3 headToward)
    {
        var head = Vector3.Normalize(headToward);
        bool alongZ = MathF.Abs(head.Z) > 0.5f;
        Vector3 Size(float across, float h, float along) => alongZ ? new Vector3(across, h, along) : new Vector3(along, h, across);
        yield return Box($"{name}_Frame", room, floorCenter, Size(width, 0.4f, length), SurfaceMaterial.DarkWood);
        yield return Box($"{name}_Mattress", room, floorCenter + new Vector3(0, 0.4f, 0), Size(width - 0.1f, 0.2f, length - 0.1f), SurfaceMaterial.Fabric);
        // The pillow's bottom is at 0.6, where the mattress ends (0.4 frame + 0.2).
        yield return Box($"{name}_Pillow", room, floorCenter + head * (length / 2 - 0.3f) + new Vector3(0, 0.6f, 0), Size(width - 0.4f, 0.12f, 0.35f), SurfaceMaterial.Fabric);
        yield return Box($"{name}_Headboard", room, floorCenter + head * (length / 2 - 0.04f), Size(width, 1.1f, 0.08f), SurfaceMaterial.DarkWood);
    }

    public static IEnumerable<BlockPlan> Table(string name, string room, Vector3 floorCenter, float width, float depth, float height = 0.78f)
    {
        const float leg = 0.07f;
        yield return Box($"{name}_Top", room, floorCenter + new Vector3(0, height - 0.05f, 0), new Vector3(width, 0.05f, depth), SurfaceMaterial.Wood);
        // Leg centres sit a full leg width in from the edge, leaving a 0.035 overhang: a width of
        // 1.2 gives dx = 0.53.
        float dx = width / 2 - leg, dz = depth / 2 - leg;
        int i = 0;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            yield return Box($"{name}_Leg{i++}", room, floorCenter + new Vector3(sx * dx, 0, sz * dz), new Vector3(leg, height - 0.05f, leg), SurfaceMaterial.Wood);
    }

    /// <summary>Open shelves: two sides and evenly spaced boards.</summary>
    public static IEnumerable<BlockPlan> Shelf(string name, string room, Vector3 floorCenter, float width, float height, float depth, Vector3 facing, int boards = 4)
    {
        var front = Vector3.Normalize(facing);
        var side = new Vector3(front.Z, 0, -front.X);
        bool alongZ = MathF.Abs(front.Z) > 0.5f;
        Vector3 Size(float across, float h, float deep) => alongZ ? new Vector3(across, h, deep) : new Vector3(deep, h, across);
        yield return Box($"{name}_SideA", room, floorCenter + side * (width / 2 - 0.02f), Size(0.04f, height, depth), SurfaceMaterial.Wood);
        yield return Box($"{name}_SideB", room, floorCenter - side * (width / 2 - 0.02f), Size(0.04f, height, depth), SurfaceMaterial.Wood);
        for (int i = 0; i < boards; i++)
        {
            // Board bottoms run from 0.1 to height - 0.05: a height of 2 with 4 boards gives about
            // 0.1, 0.72, 1.33 and 1.95. Max avoids 0 / 0 for a single board, which lands at 0.1.
            float y = 0.1f + (height - 0.15f) * i / Math.Max(1, boards - 1);
            // Taking 0.08 off the width fits the board between the two 0.04 sides.
            yield return Box($"{name}_Board{i}", room, floorCenter + new Vector3(0, y, 0), Size(width - 0.08f, 0.03f, depth), SurfaceMaterial.Wood);
        }
    }
}
