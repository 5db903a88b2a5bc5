/*
 * Describes the lowest level of the house and the yard in front of it as plan records appended to
 * the HouseBlueprint passed in. The basement is laid out in order: rooms, slab and patches, walls,
 * doors, stairs, furniture and lamps. Coordinates here are world coordinates, but other methods of
 * the class refer to these rooms and furniture by name, for patrols, hiding places, items and
 * checkpoints. Renaming a room or a piece of furniture therefore means changing those names too.
 */
using System.Numerics;
using static Morwag.Game.Scenes.House.Plan.Furniture;

namespace Morwag.Game.Scenes.House.Plan;

public static partial class HousePlan
{
    /// <summary>
    /// Clear height from the basement floor to the underside of the ground slab, so the slab's
    /// thickness is taken off as well as the floor's depth.
    /// </summary>
    public const float BasementHeight = GroundY - Slab - BasementY;

    /// <summary>Level 3: the basement, entered down the kitchen stairs and left up the hall stairs.</summary>
    private static void AddBasement(HouseBlueprint plan)
    {
        float y = BasementY;
        // World height of the ceiling, equal to y + BasementHeight. The lamps take this rather
        // than the room's height because the basement floor has its own level, BasementY.
        float ceiling = GroundY - Slab;
        // A Place is measured from its room's low X and Z corner, so moving that corner also
        // shifts the patrol route and the checkpoints set in this room.
        plan.Rooms.Add(new RoomPlan("BoilerRoom", 3, 0.075f, -InZ, InX, InZ, y, BasementHeight));
        plan.Rooms.Add(new RoomPlan("Cellar", 3, -InX, -InZ, -0.075f, InZ, y, BasementHeight));

        var footprint = new Rect(-HalfX, -HalfZ, HalfX, HalfZ);
        // The list of holes is empty because the stair openings belong in the ground floor's slab
        // above.
        AddSlab(plan, "Basement", y, footprint, Array.Empty<Rect>(), SurfaceMaterial.Concrete, "Dirt", null, "Basement");
        // The Drip level sound is placed over this patch in the cellar's own coordinates, so the
        // two should move together.
        AddPatch(plan, "FloodedCorner", y, new Rect(-7.0f, 4.0f, -2.0f, InZ), SurfaceMaterial.Water, "Water", "Cellar");
        AddPatch(plan, "EarthPatch", y, new Rect(2.0f, -InZ, 6.0f, -3.0f), SurfaceMaterial.Earth, "Dirt", "BoilerRoom");

        AddOuterWalls(plan, "Basement", y, BasementHeight, SurfaceMaterial.Concrete,
            south: Array.Empty<Opening>(), north: Array.Empty<Opening>(), west: Array.Empty<Opening>(), east: Array.Empty<Opening>());
        // The doorways are given by their centres along the wall, the doors by their hinges.
        // BoilerDoor's hinge at -5.45 plus half its 0.9 width gives -5.0, and CellarDoor's -0.55
        // plus half of 1.1 gives 0, which matches the 5.0 between 1.85 and 6.85.
        plan.Add(WallRun.Build("CellarWall", false, 0f, -InZ, InZ, y, BasementHeight, InteriorWall, SurfaceMaterial.Brick, "Cellar", Opening.Doorway(1.85f), Opening.Doorway(6.85f, 1.2f)));
        // The cellar door shuts and locks behind the player climbing the hall's cellar stairs, half-way up them.
        plan.Doors.Add(new DoorPlan("CellarDoor", new Vector3(0f, y, -0.55f), -90f, 1.1f, 2.1f)
        {
            Group = "Door2", Reaction = DoorReaction.BasementSwing, Material = SurfaceMaterial.Wood, Room = "Cellar",
            Locker = new LockerPlan("CellarDoorLocker", DoorLockerKind.TurnZ, new Vector3(-8.97f, 1.8f, 0.75f), new Vector3(1.6f, 2.2f, 1.2f)),
        });
        plan.Doors.Add(new DoorPlan("BoilerDoor", new Vector3(0f, y, -5.45f), -90f, 0.9f, 2.1f) { Group = "Door9", Reaction = DoorReaction.Swing, Material = SurfaceMaterial.Wood, Room = "Cellar" });

        // Metal steps down from the kitchen (north), and wooden ones up to the hall (south).
        plan.Add(StairFlight.AlongZ("KitchenCellarStairs", KitchenCellarStairs.MinX, KitchenCellarStairs.MaxX, KitchenCellarStairs.MaxZ, -1,
            KitchenCellarStairs.Depth, y, GroundY, 15, SurfaceMaterial.Metal, "Metal", "BoilerRoom"));
        // The foot is at MaxZ and the -1 makes the flight climb towards lower Z. The same
        // rectangle cuts the hole in the ground slab, so stairs and opening stay in line.
        plan.Add(StairFlight.AlongZ("HallCellarStairs", HallCellarStairs.MinX, HallCellarStairs.MaxX, HallCellarStairs.MaxZ, -1,
            HallCellarStairs.Depth, y, GroundY, 15, SurfaceMaterial.Wood, "Tree", "Cellar"));

        // Boiler room clutter.
        plan.Add(Box("Boiler", "BoilerRoom", new Vector3(5.0f, y, -5.8f), new Vector3(1.6f, 2.2f, 1.4f), SurfaceMaterial.Metal));
        plan.Add(Box("Workbench", "BoilerRoom", new Vector3(9.45f, y, -2.0f), new Vector3(0.7f, 0.9f, 2.2f), SurfaceMaterial.Wood));
        plan.Add(Shelf("ToolShelf", "BoilerRoom", new Vector3(2.0f, y, 6.55f), 2.0f, 2.1f, 0.5f, -Vector3.UnitZ, 5));
        // Its open front faces +X to match the BoilerLockerHide place, which puts the player 0.98
        // east of it on stepping out.
        plan.Add(Cabinet("BoilerLocker", "BoilerRoom", new Vector3(0.5f, y, -2.5f), 0.8f, 2.0f, 0.7f, Vector3.UnitX, SurfaceMaterial.Metal));
        plan.Add(Box("CrateA", "BoilerRoom", new Vector3(6.0f, y, 2.0f), new Vector3(0.9f, 0.8f, 0.9f), SurfaceMaterial.Wood));
        // Stands on CrateA: the 0.8 added to y is that crate's height and must change with it.
        plan.Add(Box("CrateB", "BoilerRoom", new Vector3(6.2f, y + 0.8f, 2.1f), new Vector3(0.6f, 0.5f, 0.6f), SurfaceMaterial.Wood));
        plan.Add(Box("BarrelA", "BoilerRoom", new Vector3(3.2f, y, 3.0f), new Vector3(0.6f, 0.9f, 0.6f), SurfaceMaterial.Metal));

        // Cellar clutter: racks, old furniture under the damp.
        plan.Add(Shelf("WineRack", "Cellar", new Vector3(-5.0f, y, -6.55f), 3.0f, 2.0f, 0.5f, Vector3.UnitZ, 6));
        // The sofa, CrateC and BarrelB each carry an item that opens a lock on the door at the top
        // of the hall stairs, so they must stay on the cellar side, at negative X.
        plan.Add(Box("OldSofa", "Cellar", new Vector3(-3.5f, y, -2.0f), new Vector3(2.0f, 0.8f, 0.9f), SurfaceMaterial.Fabric));
        plan.Add(Box("CrateC", "Cellar", new Vector3(-6.5f, y, 1.5f), new Vector3(0.9f, 0.9f, 0.9f), SurfaceMaterial.Wood));
        plan.Add(Box("BarrelB", "Cellar", new Vector3(-1.0f, y, 5.5f), new Vector3(0.6f, 0.9f, 0.6f), SurfaceMaterial.Metal));

        AddLamp(plan, "BoilerRoom", 5.0f, ceiling, 0f, Cold, 0.8f, 8f, flicker: true);
        AddLamp(plan, "Cellar", -5.0f, ceiling, 0f, Sickly, 0.7f, 8f, flicker: true);
        AddLamp(plan, "Cellar", -8.8f, ceiling, 4.5f, Warm, 0.4f, 5f);
        AddLamp(plan, "Cellar", -5.0f, ceiling, -5.0f, Warm, 0.6f, 7f);
        AddLamp(plan, "BoilerRoom", 5.0f, ceiling, -4.5f, Warm, 0.6f, 7f);
        AddLamp(plan, "BoilerRoom", 6.0f, ceiling, 5.0f, Cold, 0.5f, 6f);
    }

    /// <summary>The yard beyond the main door: grass under a night sky, with a fence that keeps the way out a way out.</summary>
    private static void AddOutside(HouseBlueprint plan)
    {
        const float yardY = GroundY - 0.2f;
        // Level 0 lies outside levels 1 to 4 of the passages. The Outside place counts from this
        // room's low corner: 10.5 and 11.0 give x = -5.5 and z = -9, just beyond the porch.
        plan.Rooms.Add(new RoomPlan("Yard", 0, -16f, -20f, 16f, -HalfZ - 0.15f, yardY, 8f));
        // A BlockPlan is placed by its centre, unlike Box, which is given its base. Half of the
        // 0.2 thickness below yardY puts the top of the grass at yardY.
        plan.Add(new BlockPlan("YardGrass", new Vector3(0, yardY - 0.1f, -13.6f), new Vector3(32f, 0.2f, 13f), SurfaceMaterial.Grass, BlockKind.Floor) { GroundTag = "Grass", Room = "Yard" });
        // The top comes to yardY + 0.2, which is GroundY, so the porch is level with the floor
        // inside. Its x of -5.5 is the middle of the main door: hinge at -6.05 plus half of 1.1.
        plan.Add(new BlockPlan("Porch", new Vector3(-5.5f, yardY + 0.1f, -7.9f), new Vector3(2.4f, 0.2f, 1.4f), SurfaceMaterial.Wood, BlockKind.Floor) { GroundTag = "Tree", Room = "Yard" });
        plan.Add(new BlockPlan("FenceSouth", new Vector3(0, yardY + 0.6f, -20f), new Vector3(32f, 1.2f, 0.1f), SurfaceMaterial.DarkWood, BlockKind.Wall) { Room = "Yard" });
        plan.Add(new BlockPlan("FenceWest", new Vector3(-16f, yardY + 0.6f, -13.5f), new Vector3(0.1f, 1.2f, 13f), SurfaceMaterial.DarkWood, BlockKind.Wall) { Room = "Yard" });
        plan.Add(new BlockPlan("FenceEast", new Vector3(16f, yardY + 0.6f, -13.5f), new Vector3(0.1f, 1.2f, 13f), SurfaceMaterial.DarkWood, BlockKind.Wall) { Room = "Yard" });
        plan.Add(new BlockPlan("DeadTreeA", new Vector3(-12f, yardY + 2.5f, -15f), new Vector3(0.5f, 5f, 0.5f), SurfaceMaterial.DarkWood, BlockKind.Furniture) { Room = "Yard" });
        plan.Add(new BlockPlan("DeadTreeB", new Vector3(9f, yardY + 2f, -17f), new Vector3(0.4f, 4f, 0.4f), SurfaceMaterial.DarkWood, BlockKind.Furniture) { Room = "Yard" });
        plan.Lights.Add(new LampPlan("Moonlight", new Vector3(-5.5f, 4f, -12f), Cold, 0.6f, 14f) { Room = "Yard" });
    }
}
