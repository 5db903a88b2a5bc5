/*
 * Lays out the upper storey of the house by adding rooms, slabs, walls, doors, lamps and furniture
 * to the blueprint that HousePlan.Create passes in. AddUpstairs fixes the floor and ceiling
 * heights, builds the shell and then hands the floor height to AddUpstairsFurniture. Nothing is
 * worked out from the room rectangles: walls, openings, boards and doors repeat the same positions
 * as literals, in world coordinates or as distances along a wall. Moving one wall or window
 * therefore means changing its rooms, openings, boards, doors and nearby furniture together.
 */
using System.Numerics;
using static Morwag.Game.Scenes.House.Plan.Furniture;

namespace Morwag.Game.Scenes.House.Plan;

public static partial class HousePlan
{
    /// <summary>
    /// Clear height from floor to ceiling, in metres. Keep it above 2.2, the top of a doorway:
    /// WallRun only adds a lintel where an opening ends below the wall's height, here 0.6 m of it
    /// over each door.
    /// </summary>
    public const float UpperHeight = 2.8f;

    /// <summary>Level 1 (the bedroom wing, west) and the upstairs part of level 2 (the hall, east).</summary>
    private static void AddUpstairs(HouseBlueprint plan)
    {
        float y = UpperY;
        // 3.2 + 2.8 = 6.0, the underside of the roof slab and the height the lamps hang from.
        float ceiling = y + UpperHeight;
        // Room edges are wall faces, not wall centres. The wall at x = -4.5 is 0.15 thick, so the
        // bedrooms end at -4.575 and the corridor starts at -4.425.
        plan.Rooms.Add(new RoomPlan("MasterBedroom", 1, -InX, 0.075f, -4.575f, InZ, y, UpperHeight));
        plan.Rooms.Add(new RoomPlan("Nursery", 1, -InX, -InZ, -4.575f, -0.075f, y, UpperHeight));
        plan.Rooms.Add(new RoomPlan("WingCorridor", 1, -4.425f, -InZ, -1.075f, InZ, y, UpperHeight));
        plan.Rooms.Add(new RoomPlan("UpstairsHall", 2, -0.925f, -InZ, 5.925f, InZ, y, UpperHeight));
        plan.Rooms.Add(new RoomPlan("Bathroom", 2, 6.075f, 2.075f, InX, InZ, y, UpperHeight));
        plan.Rooms.Add(new RoomPlan("StoreRoom", 2, 6.075f, -InZ, InX, -2.075f, y, UpperHeight));

        var footprint = new Rect(-HalfX, -HalfZ, HalfX, HalfZ);
        // The stairwell hole splits the slab into four rectangles: a full-width strip south of it,
        // one piece on either side and a full-width strip to the north. Each becomes a floor block
        // and a ceiling block numbered in that order, so changing the hole can rename them.
        AddSlab(plan, "Upper", y, footprint, new[] { MainStairs }, SurfaceMaterial.FloorBoards, "Tree", SurfaceMaterial.Ceiling, "Upstairs");
        // AddSlab takes the top of a slab, so the slab's thickness is added to bring its underside
        // down to exactly the ceiling height. The null ground tag makes the upper layer a Ceiling
        // block too, not a Floor.
        AddSlab(plan, "Roof", ceiling + Slab, footprint, Array.Empty<Rect>(), SurfaceMaterial.Ceiling, null, SurfaceMaterial.Ceiling, "Upstairs");
        // Covers the bathroom's floor rectangle with a 2 cm layer, so its own ground tag lies
        // above the slab's "Tree".
        AddPatch(plan, "BathroomTiles", y, new Rect(6.075f, 2.075f, InX, InZ), SurfaceMaterial.Tiles, "Water", "Bathroom");

        // Openings are measured from where each wall starts: x = -10.15 for south and north, z =
        // -6.85 for west and east. So 2.65 on the south wall is x = -7.5, and 9.85 on the east
        // wall is z = 3.0.
        AddOuterWalls(plan, "Upper", y, UpperHeight, SurfaceMaterial.Wallpaper,
            south: new[] { Opening.Window(2.65f), Opening.Window(12.65f) },
            north: new[] { Opening.Window(2.65f), Opening.Window(12.15f), Opening.Window(18.15f) },
            west: new[] { Opening.Window(3.35f), Opening.Window(10.85f) },
            east: new[] { Opening.Window(9.85f) });
        // Board centres repeat the window centres in world coordinates; y + 1.5 is halfway between
        // a window's sill at 0.9 and its top at 2.1. The last argument is signed along the world
        // axis, and these signs point into the house: here 7 - 0.2 = 6.8, just inside the inner
        // face at 6.85.
        BoardWindow(plan, "MasterBedroomWindow", new Vector3(-7.5f, y + 1.5f, HalfZ), true, 1.2f, -0.2f);
        BoardWindow(plan, "NurseryWindow", new Vector3(-7.5f, y + 1.5f, -HalfZ), true, 1.2f, 0.2f);
        BoardWindow(plan, "HallWindowSouth", new Vector3(2.5f, y + 1.5f, -HalfZ), true, 1.2f, 0.2f);
        BoardWindow(plan, "HallWindowNorth", new Vector3(2.0f, y + 1.5f, HalfZ), true, 1.2f, -0.2f);
        BoardWindow(plan, "BathroomWindow", new Vector3(8.0f, y + 1.5f, HalfZ), true, 1.2f, -0.2f);
        BoardWindow(plan, "NurseryWindowWest", new Vector3(-HalfX, y + 1.5f, -3.5f), false, 1.2f, 0.2f);
        BoardWindow(plan, "MasterWindowWest", new Vector3(-HalfX, y + 1.5f, 4.0f), false, 1.2f, 0.2f);
        BoardWindow(plan, "BathroomWindowEast", new Vector3(HalfX, y + 1.5f, 3.0f), false, 1.2f, -0.2f);

        // The wing's inner walls and the wall that parts it from the hall.
        plan.Add(WallRun.Build("WingWall", false, -4.5f, -InZ, InZ, y, UpperHeight, InteriorWall, SurfaceMaterial.Wallpaper, "WingCorridor",
            Opening.Doorway(2.85f), Opening.Doorway(10.85f)));
        // Stops at -4.575, the west face of WingWall, so the two walls meet without overlapping.
        plan.Add(WallRun.Build("BedroomsWall", true, 0f, -InX, -4.575f, y, UpperHeight, InteriorWall, SurfaceMaterial.Wallpaper, "MasterBedroom", Opening.Doorway(2.35f)));
        plan.Add(WallRun.Build("WingHallWall", false, -1f, -InZ, InZ, y, UpperHeight, InteriorWall, SurfaceMaterial.Wallpaper, "WingCorridor",
            Opening.Doorway(11.35f)));
        // Starts at 1.925, the far face of BathroomWallSouth, so the corner is filled. No wall
        // stands at x = 6 between z = -1.925 and 1.925, which leaves the space the two side doors
        // open onto joined to the hall.
        plan.Add(WallRun.Build("BathroomWall", false, 6f, 1.925f, InZ, y, UpperHeight, InteriorWall, SurfaceMaterial.Plaster, "Bathroom", Opening.Doorway(2.575f)));
        plan.Add(WallRun.Build("BathroomWallSouth", true, 2f, 5.925f, InX, y, UpperHeight, InteriorWall, SurfaceMaterial.Plaster, "Bathroom", Opening.Doorway(2.975f)));
        plan.Add(WallRun.Build("StoreWall", false, 6f, -InZ, -1.925f, y, UpperHeight, InteriorWall, SurfaceMaterial.Plaster, "StoreRoom", Opening.Doorway(2.35f)));
        plan.Add(WallRun.Build("StoreWallNorth", true, -2f, 5.925f, InX, y, UpperHeight, InteriorWall, SurfaceMaterial.Plaster, "StoreRoom", Opening.Doorway(2.975f)));

        // The rail round the stairwell, open at its top end (north).
        plan.Add(new BlockPlan("StairwellRailEast", new Vector3(0.55f, y + 0.5f, (MainStairs.MinZ + MainStairs.MaxZ) / 2), new Vector3(0.08f, 1.0f, MainStairs.Depth), SurfaceMaterial.DarkWood, BlockKind.Rail) { Room = "UpstairsHall" });
        // Runs from the stairwell's west edge to 0.59, the outer face of the east rail (0.55 plus
        // half of 0.08), so the rails close the corner. The west side needs no rail because
        // WingHallWall stands along it.
        plan.Add(new BlockPlan("StairwellRailSouth", new Vector3((MainStairs.MinX + 0.59f) / 2, y + 0.5f, MainStairs.MinZ - 0.04f), new Vector3(0.59f - MainStairs.MinX, 1.0f, 0.08f), SurfaceMaterial.DarkWood, BlockKind.Rail) { Room = "UpstairsHall" });

        // Hinges sit 0.05 m inside one jamb, so a 0.9 m leaf is centred in a 1 m doorway. The
        // opening at 11.35 along WingHallWall spans z = 4.0 to 5.0, which puts this hinge at 4.05
        // and the leaf's far edge at 4.95.
        plan.Doors.Add(new DoorPlan("FIrstDoor", new Vector3(-1f, y, 4.05f), -90f, 0.9f, 2.1f) { StartsClosed = true, LevelExit = "Level1", Room = "WingCorridor" });
        // The master bedroom's door shuts and locks behind the player once they walk out past it. Upright, so that the
        // locker's y = -90 shuts it whatever was pressed before; the enemy cannot open it, so the bedroom is safe.
        plan.Doors.Add(new DoorPlan("MasterBedroomDoor", new Vector3(-4.5f, y, 3.55f), -90f, 0.9f, 2.1f)
        {
            Group = "HouseDoor", SpinsOnZ = false, Room = "MasterBedroom",
            Locker = new LockerPlan("BedroomDoorLocker", DoorLockerKind.TurnY, new Vector3(-0.8f, 1f, 0.45f), new Vector3(1.2f, 2f, 1.2f)),
        });
        plan.Doors.Add(new DoorPlan("NurseryDoor", new Vector3(-4.5f, y, -4.45f), -90f, 0.9f, 2.1f) { Group = "Door", Reaction = DoorReaction.Swing, Room = "Nursery" });
        // Hinged at the east jamb, unlike the other doors, which hinge at the lower coordinate.
        // The opening spans x = -8.0 to -7.0, so at 180 degrees the leaf reaches from -7.05 back
        // to -7.95.
        plan.Doors.Add(new DoorPlan("BedroomsDoor", new Vector3(-7.05f, y, 0f), 180f, 0.9f, 2.1f) { Group = "Door4", Reaction = DoorReaction.BrownSwing, Room = "MasterBedroom" });
        plan.Doors.Add(new DoorPlan("BathroomDoor", new Vector3(6f, y, 4.05f), -90f, 0.9f, 2.1f) { Group = "Door7", Reaction = DoorReaction.Swing, Room = "Bathroom" });
        plan.Doors.Add(new DoorPlan("BathroomSideDoor", new Vector3(8.45f, y, 2f), 0f, 0.9f, 2.1f) { Group = "Door5", Reaction = DoorReaction.Swing, Room = "Bathroom" });
        plan.Doors.Add(new DoorPlan("StoreRoomDoor", new Vector3(6f, y, -4.95f), -90f, 0.9f, 2.1f) { Group = "Door3", Reaction = DoorReaction.Swing, Room = "StoreRoom" });
        plan.Doors.Add(new DoorPlan("StoreSideDoor", new Vector3(8.45f, y, -2f), 0f, 0.9f, 2.1f) { Group = "Door6", Reaction = DoorReaction.Swing, Room = "StoreRoom" });

        AddUpstairsFurniture(plan, y);

        AddLamp(plan, "MasterBedroom", -7.2f, ceiling, 3.5f, Warm, 1.1f, 7f);
        AddLamp(plan, "Nursery", -7.2f, ceiling, -3.5f, Sickly, 0.8f, 6f, flicker: true);
        AddLamp(plan, "WingCorridor", -2.75f, ceiling, 0f, Warm, 0.8f, 7f, flicker: true);
        // AddLamp numbers lamps by how many the room already has, so these two become
        // UpstairsHall_Lamp0 and UpstairsHall_Lamp1; swapping them swaps the names.
        AddLamp(plan, "UpstairsHall", 3f, ceiling, -4f, Warm, 0.9f, 7f);
        AddLamp(plan, "UpstairsHall", 3f, ceiling, 4f, Warm, 0.7f, 7f);
        AddLamp(plan, "Bathroom", 8f, ceiling, 4.5f, Cold, 0.8f, 5f, flicker: true);
        AddLamp(plan, "StoreRoom", 8f, ceiling, -4.5f, Warm, 0.6f, 5f);
    }

    /// <summary>
    /// Positions are world coordinates at floor height y, and the direction vectors of wall pieces
    /// point away from the wall behind them. Names matter beyond this method, because an ItemPlan
    /// names the block it rests on.
    /// </summary>
    private static void AddUpstairsFurniture(HouseBlueprint plan, float y)
    {
        // Master bedroom: where the player wakes.
        plan.Add(Bed("MasterBed", "MasterBedroom", new Vector3(-8.6f, y, 4.9f), 1.6f, 2.1f, Vector3.UnitZ));
        plan.Add(Box("Nightstand", "MasterBedroom", new Vector3(-9.55f, y, 6.4f), new Vector3(0.5f, 0.55f, 0.45f), SurfaceMaterial.DarkWood));
        // Half of the 0.75 depth puts the back at z = 6.825, just short of the wall's inner face
        // at 6.85.
        plan.Add(Cabinet("MasterWardrobe", "MasterBedroom", new Vector3(-5.35f, y, 6.45f), 1.3f, 2.1f, 0.75f, -Vector3.UnitZ, SurfaceMaterial.DarkWood));
        plan.Add(Facing("Dresser", "MasterBedroom", new Vector3(-9.55f, y, 1.2f), 1.2f, 0.9f, 0.5f, Vector3.UnitX, SurfaceMaterial.DarkWood));
        plan.Add(Box("Chair", "MasterBedroom", new Vector3(-6.2f, y, 1.0f), new Vector3(0.45f, 0.9f, 0.45f), SurfaceMaterial.Wood));
        AddPatch(plan, "MasterRug", y, new Rect(-8.0f, 2.0f, -6.0f, 3.6f), SurfaceMaterial.Fabric, "Tree", "MasterBedroom");

        // Nursery: a small bed, a toy chest and a metal locker to hide in.
        plan.Add(Bed("NurseryBed", "Nursery", new Vector3(-9.0f, y, -5.6f), 0.9f, 1.7f, -Vector3.UnitX));
        plan.Add(Box("ToyChest", "Nursery", new Vector3(-6.0f, y, -6.4f), new Vector3(0.9f, 0.5f, 0.5f), SurfaceMaterial.Wood));
        plan.Add(Cabinet("NurseryLocker", "Nursery", new Vector3(-9.45f, y, -1.0f), 0.8f, 2.0f, 0.7f, Vector3.UnitX, SurfaceMaterial.Metal));
        plan.Add(Shelf("NurseryShelf", "Nursery", new Vector3(-5.0f, y, -2.0f), 1.0f, 1.6f, 0.35f, -Vector3.UnitX));

        // Corridor clutter along the walls, leaving the middle free.
        plan.Add(Facing("CorridorTable", "WingCorridor", new Vector3(-4.2f, y, 0.0f), 1.0f, 0.8f, 0.4f, Vector3.UnitX, SurfaceMaterial.DarkWood));
        // Euler angles are in degrees: the chair is tipped 80 about Z to lie on its side and
        // turned 30 about Y.
        plan.Add(Box("FallenChair", "WingCorridor", new Vector3(-1.5f, y, -5.5f), new Vector3(0.5f, 0.5f, 0.8f), SurfaceMaterial.Wood) with { Euler = new Vector3(0, 30, 80) });

        // Upstairs hall, bathroom and store room.
        plan.Add(Facing("HallBench", "UpstairsHall", new Vector3(5.5f, y, 0f), 1.4f, 0.5f, 0.45f, -Vector3.UnitX, SurfaceMaterial.Wood));
        plan.Add(Shelf("HallShelf", "UpstairsHall", new Vector3(3.0f, y, -6.6f), 1.4f, 1.9f, 0.4f, Vector3.UnitZ));
        // The landing wardrobe stands by the door from the wing, at the far end of the hall from the bathroom.
        plan.Add(Cabinet("LandingWardrobe", "UpstairsHall", new Vector3(-0.5f, y, 6.1f), 1.3f, 2.1f, 0.75f, Vector3.UnitX, SurfaceMaterial.DarkWood));
        plan.Add(Box("Bathtub", "Bathroom", new Vector3(9.0f, y, 5.9f), new Vector3(1.5f, 0.6f, 1.6f), SurfaceMaterial.Tiles));
        plan.Add(Box("Sink", "Bathroom", new Vector3(6.5f, y, 6.5f), new Vector3(0.6f, 0.85f, 0.5f), SurfaceMaterial.Tiles));
        plan.Add(Box("Toilet", "Bathroom", new Vector3(9.4f, y, 3.6f), new Vector3(0.45f, 0.45f, 0.65f), SurfaceMaterial.Tiles));
        plan.Add(Shelf("StoreShelfA", "StoreRoom", new Vector3(9.55f, y, -4.5f), 2.2f, 2.0f, 0.5f, -Vector3.UnitX, 5));
        plan.Add(Box("StoreCrateA", "StoreRoom", new Vector3(7.0f, y, -6.3f), new Vector3(0.7f, 0.6f, 0.7f), SurfaceMaterial.Wood));
        // Raised by 0.6, the height of StoreCrateA, to stand on top of it; change the two numbers
        // together.
        plan.Add(Box("StoreCrateB", "StoreRoom", new Vector3(7.1f, y + 0.6f, -6.3f), new Vector3(0.5f, 0.4f, 0.5f), SurfaceMaterial.Wood));
    }
}
