using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// The layout of the house: two storeys and a basement on a 20 x 14 m footprint, centred on the origin.
/// Level 1 is the upstairs bedroom wing, level 2 the upstairs hall, the main stairs and the kitchen,
/// level 3 the basement, level 4 the ground-floor hall with the main door. X runs west to east, Z south to north.
/// </summary>
public static partial class HousePlan
{
    public const float GroundY = 0f;
    public const float UpperY = 3.2f;
    public const float BasementY = -3.0f;
    public const float Slab = 0.2f;
    public const float ExteriorWall = 0.3f;
    public const float InteriorWall = 0.15f;
    public const float HalfX = 10f;
    public const float HalfZ = 7f;

    /// <summary>Inner faces of the exterior walls.</summary>
    public const float InX = HalfX - ExteriorWall / 2;
    public const float InZ = HalfZ - ExteriorWall / 2;

    public static readonly Vector3 Warm = new(1f, 0.72f, 0.45f);
    public static readonly Vector3 Cold = new(0.55f, 0.65f, 0.85f);
    public static readonly Vector3 Sickly = new(0.75f, 0.85f, 0.55f);

    // Stairwells, as holes in the slabs above them.
    public static readonly Rect MainStairs = new(-0.925f, -3.4f, 0.475f, 1.4f);
    public static readonly Rect KitchenCellarStairs = new(8.25f, 1.5f, InX, 6.0f);
    public static readonly Rect HallCellarStairs = new(-InX, -1.5f, -8.1f, 3.0f);

    public static HouseBlueprint Create()
    {
        var plan = new HouseBlueprint();
        AddUpstairs(plan);
        AddGroundFloor(plan);
        AddBasement(plan);
        AddOutside(plan);
        AddEnemies(plan);
        AddItems(plan);
        AddPlaces(plan);
        AddEnemyPlaces(plan);
        return plan;
    }

    /// <summary>A floor slab: a floor layer on top (with its ground tag) and a ceiling layer underneath, with holes cut out.</summary>
    private static void AddSlab(HouseBlueprint plan, string name, float topY, Rect area, Rect[] holes, SurfaceMaterial floor, string? groundTag, SurfaceMaterial? ceiling, string room)
    {
        int i = 0;
        foreach (var r in area.Minus(holes))
        {
            var c = new Vector3((r.MinX + r.MaxX) / 2, 0, (r.MinZ + r.MaxZ) / 2);
            plan.Add(new BlockPlan($"{name}_Floor{i}", c with { Y = topY - 0.05f }, new Vector3(r.Width, 0.1f, r.Depth), floor, groundTag == null ? BlockKind.Ceiling : BlockKind.Floor) { GroundTag = groundTag, Room = room });
            if (ceiling is { } ceilingMaterial)
                plan.Add(new BlockPlan($"{name}_Ceiling{i}", c with { Y = topY - Slab + 0.05f }, new Vector3(r.Width, 0.1f, r.Depth), ceilingMaterial, BlockKind.Ceiling) { Room = room });
            i++;
        }
    }

    /// <summary>A rectangle of floor with its own look (a rug, a tiled patch, a puddle) laid over the slab.</summary>
    private static void AddPatch(HouseBlueprint plan, string name, float floorY, Rect r, SurfaceMaterial material, string? groundTag, string room) =>
        plan.Add(new BlockPlan(name, new Vector3((r.MinX + r.MaxX) / 2, floorY + 0.01f, (r.MinZ + r.MaxZ) / 2), new Vector3(r.Width, 0.02f, r.Depth), material, BlockKind.Floor)
        {
            GroundTag = groundTag,
            Room = room,
        });

    /// <summary>The four outer walls of one storey, with their openings (measured from the wall's west or south end).</summary>
    private static void AddOuterWalls(HouseBlueprint plan, string storey, float floorY, float height, SurfaceMaterial material,
        Opening[] south, Opening[] north, Opening[] west, Opening[] east)
    {
        float ext = HalfX + ExteriorWall / 2;
        plan.Add(WallRun.Build($"{storey}_SouthWall", true, -HalfZ, -ext, ext, floorY, height, ExteriorWall, material, storey, south));
        plan.Add(WallRun.Build($"{storey}_NorthWall", true, HalfZ, -ext, ext, floorY, height, ExteriorWall, material, storey, north));
        plan.Add(WallRun.Build($"{storey}_WestWall", false, -HalfX, -InZ, InZ, floorY, height, ExteriorWall, material, storey, west));
        plan.Add(WallRun.Build($"{storey}_EastWall", false, HalfX, -InZ, InZ, floorY, height, ExteriorWall, material, storey, east));
    }

    /// <summary>Planks nailed across a window opening in an outer wall.</summary>
    private static void BoardWindow(HouseBlueprint plan, string name, Vector3 center, bool alongX, float width, float outward)
    {
        float[] heights = { -0.4f, -0.05f, 0.3f };
        for (int i = 0; i < heights.Length; i++)
        {
            var size = alongX ? new Vector3(width + 0.3f, 0.16f, 0.04f) : new Vector3(0.04f, 0.16f, width + 0.3f);
            var offset = alongX ? new Vector3(0, 0, outward) : new Vector3(outward, 0, 0);
            plan.Add(new BlockPlan($"{name}_Plank{i}", center + offset + new Vector3(0, heights[i], 0), size, SurfaceMaterial.Board, BlockKind.Board)
            {
                Euler = new Vector3(0, 0, (i - 1) * 6f),
                Room = name,
            });
        }
    }

    private static void AddLamp(HouseBlueprint plan, string room, float x, float ceilingY, float z, Vector3 color, float intensity, float range, bool flicker = false)
    {
        plan.Lights.Add(new LampPlan($"{room}_Lamp{plan.Lights.Count(l => l.Room == room)}", new Vector3(x, ceilingY - 0.35f, z), color, intensity, range) { Flicker = flicker, Room = room });
        plan.Add(new BlockPlan($"{room}_LampShade{plan.Lights.Count}", new Vector3(x, ceilingY - 0.2f, z), new Vector3(0.3f, 0.2f, 0.3f), SurfaceMaterial.Fabric, BlockKind.Furniture) { Room = room });
    }
}
