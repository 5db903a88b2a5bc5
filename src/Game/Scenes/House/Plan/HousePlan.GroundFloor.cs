using System.Numerics;
using static Morwag.Game.Scenes.House.Plan.Furniture;

namespace Morwag.Game.Scenes.House.Plan;

public static partial class HousePlan
{
    public const float GroundHeight = UpperY - Slab;

    /// <summary>The kitchen (level 2, east), the hall with the main door (level 4, west) and the stairwells down.</summary>
    private static void AddGroundFloor(HouseBlueprint plan)
    {
        float y = GroundY;
        plan.Rooms.Add(new RoomPlan("Kitchen", 2, -0.925f, -InZ, InX, InZ, y, GroundHeight));
        plan.Rooms.Add(new RoomPlan("MainHall", 4, -InX, -InZ, -1.075f, InZ, y, GroundHeight));
        plan.Rooms.Add(new RoomPlan("KitchenCellarTop", 3, 8.175f, 1.575f, InX, InZ, y, GroundHeight));
        plan.Rooms.Add(new RoomPlan("HallCellarTop", 3, -InX, -1.425f, -7.975f, 2.925f, y, GroundHeight));

        var footprint = new Rect(-HalfX, -HalfZ, HalfX, HalfZ);
        AddSlab(plan, "Ground", y, footprint, new[] { KitchenCellarStairs, HallCellarStairs }, SurfaceMaterial.FloorBoards, "Tree", SurfaceMaterial.Concrete, "Ground");
        AddPatch(plan, "KitchenTiles", y, new Rect(3.0f, -InZ, 8.0f, -4.5f), SurfaceMaterial.Tiles, "Metal", "Kitchen");
        AddPatch(plan, "HallRug", y, new Rect(-7.0f, -5.5f, -4.0f, -2.5f), SurfaceMaterial.Fabric, "Tree", "MainHall");

        AddOuterWalls(plan, "Ground", y, GroundHeight, SurfaceMaterial.Plaster,
            south: new[] { Opening.Window(1.65f), new Opening(4.65f, 1.2f, 0f, 2.3f), Opening.Window(14.15f) },
            north: new[] { Opening.Window(5.15f), Opening.Window(13.15f) },
            west: new[] { Opening.Window(11.85f) },
            east: new[] { Opening.Window(2.85f), Opening.Window(10.85f) });
        BoardWindow(plan, "HallWindowSW", new Vector3(-8.5f, y + 1.5f, -HalfZ), true, 1.2f, 0.2f);
        BoardWindow(plan, "KitchenWindowS", new Vector3(4.0f, y + 1.5f, -HalfZ), true, 1.2f, 0.2f);
        BoardWindow(plan, "HallWindowN", new Vector3(-5.0f, y + 1.5f, HalfZ), true, 1.2f, -0.2f);
        BoardWindow(plan, "KitchenWindowN", new Vector3(3.0f, y + 1.5f, HalfZ), true, 1.2f, -0.2f);
        BoardWindow(plan, "HallWindowW", new Vector3(-HalfX, y + 1.5f, 5.0f), false, 1.2f, 0.2f);
        BoardWindow(plan, "KitchenWindowE1", new Vector3(HalfX, y + 1.5f, -4.0f), false, 1.2f, -0.2f);
        BoardWindow(plan, "KitchenWindowE2", new Vector3(HalfX, y + 1.5f, 4.0f), false, 1.2f, -0.2f);

        // The wall between kitchen and hall is solid; the door on its kitchen side was nailed shut long ago.
        plan.Add(WallRun.Build("KitchenHallWall", false, -1f, -InZ, InZ, y, GroundHeight, InteriorWall, SurfaceMaterial.Plaster, "Kitchen"));
        plan.Doors.Add(new DoorPlan("KitchenHallDoor", new Vector3(-0.9f, y, 4.55f), -90f, 0.9f, 2.1f) { StartsClosed = true, Sealed = true, Group = "Door8", Room = "Kitchen" });

        // Kitchen cellar stairs: boxed in, with the code-locked basement door at their top (south end).
        plan.Add(WallRun.Build("KitchenCellarWallW", false, 8.1f, 1.5f, InZ, y, GroundHeight, InteriorWall, SurfaceMaterial.Plaster, "Kitchen"));
        plan.Add(WallRun.Build("KitchenCellarWallS", true, 1.5f, 8.025f, InX, y, GroundHeight, InteriorWall, SurfaceMaterial.Plaster, "Kitchen", Opening.Doorway(1.025f)));
        plan.Doors.Add(new DoorPlan("BasementDoor", new Vector3(8.6f, y, 1.5f), 0f, 0.9f, 2.1f) { StartsClosed = true, LevelExit = "Level2", SpinsOnZ = false, OpenSwing = 90f, Room = "Kitchen" });

        // Hall cellar stairs: boxed in, the top door (south end) opens into the hall.
        plan.Add(WallRun.Build("HallCellarWallE", false, -7.9f, -1.575f, 3.075f, y, GroundHeight, InteriorWall, SurfaceMaterial.Plaster, "MainHall"));
        plan.Add(WallRun.Build("HallCellarWallN", true, 3.0f, -InX, -7.825f, y, GroundHeight, InteriorWall, SurfaceMaterial.Plaster, "MainHall"));
        plan.Add(WallRun.Build("HallCellarWallS", true, -1.5f, -InX, -7.825f, y, GroundHeight, InteriorWall, SurfaceMaterial.Plaster, "MainHall", Opening.Doorway(1.05f)));
        plan.Doors.Add(new DoorPlan("FirstFloorMD", new Vector3(-9.25f, y, -1.5f), 0f, 0.9f, 2.1f) { StartsClosed = true, LevelExit = "Level3", SpinsOnZ = false, OpenSwing = 90f, Room = "MainHall" });

        plan.Doors.Add(new DoorPlan("MainDoor", new Vector3(-6.05f, y, -HalfZ), 0f, 1.1f, 2.25f) { StartsClosed = true, LevelExit = "Level4", SpinsOnZ = false, OpenSwing = 100f, Room = "MainHall" });

        // The main stairs up, climbing north against the kitchen-hall wall.
        plan.Add(StairFlight.AlongZ("MainStairs", MainStairs.MinX, MainStairs.MaxX, MainStairs.MinZ, +1, MainStairs.Depth, y, UpperY, 16, SurfaceMaterial.Wood, "Tree", "Kitchen"));
        plan.Add(new BlockPlan("MainStairsRail", new Vector3(0.55f, y + 0.9f + UpperY / 2, (MainStairs.MinZ + MainStairs.MaxZ) / 2), new Vector3(0.06f, 0.06f, MainStairs.Depth + 0.3f), SurfaceMaterial.DarkWood, BlockKind.Rail)
        {
            Euler = new Vector3(-MathF.Atan2(UpperY, MainStairs.Depth) * 180f / MathF.PI, 0, 0),
            Room = "Kitchen",
        });

        AddGroundFurniture(plan, y);

        AddLamp(plan, "Kitchen", 4.5f, GroundHeight, -2.5f, Warm, 1.0f, 8f);
        AddLamp(plan, "Kitchen", 4.5f, GroundHeight, 4.5f, Sickly, 0.6f, 6f, flicker: true);
        AddLamp(plan, "Kitchen", 1.2f, GroundHeight, 0.5f, Warm, 0.7f, 7f);
        AddLamp(plan, "Kitchen", 8.0f, GroundHeight, -4.5f, Warm, 0.8f, 7f);
        AddLamp(plan, "MainHall", -5.5f, GroundHeight, -4.0f, Warm, 0.9f, 8f, flicker: true);
        AddLamp(plan, "MainHall", -4.5f, GroundHeight, 4.0f, Warm, 0.6f, 7f);
        AddLamp(plan, "KitchenCellarTop", 9.05f, GroundHeight, 3.0f, Cold, 0.4f, 4f, flicker: true);
    }

    private static void AddGroundFurniture(HouseBlueprint plan, float y)
    {
        // Kitchen: counters along the south wall, a stove, a fridge, a table with chairs, a dresser.
        plan.Add(Box("KitchenCounter", "Kitchen", new Vector3(5.5f, y, -6.5f), new Vector3(5.0f, 0.9f, 0.6f), SurfaceMaterial.Wood));
        plan.Add(Box("KitchenCabinets", "Kitchen", new Vector3(5.5f, y + 1.55f, -6.65f), new Vector3(5.0f, 0.7f, 0.35f), SurfaceMaterial.DarkWood));
        plan.Add(Box("Stove", "Kitchen", new Vector3(2.4f, y, -6.5f), new Vector3(0.8f, 0.9f, 0.6f), SurfaceMaterial.Metal));
        plan.Add(Box("Fridge", "Kitchen", new Vector3(9.45f, y, -6.4f), new Vector3(0.75f, 1.85f, 0.75f), SurfaceMaterial.Metal));
        plan.Add(Table("KitchenTable", "Kitchen", new Vector3(4.5f, y, -1.5f), 1.8f, 1.0f));
        plan.Add(Box("KitchenChairA", "Kitchen", new Vector3(3.3f, y, -1.5f), new Vector3(0.45f, 0.9f, 0.45f), SurfaceMaterial.Wood));
        plan.Add(Box("KitchenChairB", "Kitchen", new Vector3(5.7f, y, -1.5f), new Vector3(0.45f, 0.9f, 0.45f), SurfaceMaterial.Wood));
        plan.Add(Shelf("KitchenDresser", "Kitchen", new Vector3(4.5f, y, 6.6f), 1.6f, 2.0f, 0.45f, -Vector3.UnitZ));
        // The pantry stands by the foot of the main stairs, out of sight of the north side where Morwag walks.
        plan.Add(Cabinet("KitchenPantry", "Kitchen", new Vector3(1.2f, y, -6.45f), 1.2f, 2.1f, 0.75f, Vector3.UnitZ, SurfaceMaterial.Wood));

        // Hall: a sideboard, a coat stand, a tall clock and a wardrobe to hide in.
        plan.Add(Facing("HallSideboard", "MainHall", new Vector3(-1.4f, y, -2.5f), 1.6f, 0.85f, 0.5f, -Vector3.UnitX, SurfaceMaterial.DarkWood));
        plan.Add(Box("CoatStand", "MainHall", new Vector3(-3.6f, y, -6.5f), new Vector3(0.35f, 1.8f, 0.35f), SurfaceMaterial.DarkWood));
        plan.Add(Box("TallClock", "MainHall", new Vector3(-9.5f, y, 5.6f), new Vector3(0.5f, 2.1f, 0.45f), SurfaceMaterial.DarkWood));
        // The wardrobe stands against the kitchen wall, across the hall from the corner where Morwag walks back to.
        plan.Add(Cabinet("HallWardrobe", "MainHall", new Vector3(-1.5f, y, 2.0f), 1.3f, 2.1f, 0.75f, -Vector3.UnitX, SurfaceMaterial.DarkWood));
        plan.Add(Table("HallTable", "MainHall", new Vector3(-5.0f, y, 1.5f), 1.2f, 0.8f));
        plan.Add(Box("Armchair", "MainHall", new Vector3(-3.0f, y, 3.5f), new Vector3(0.9f, 0.9f, 0.9f), SurfaceMaterial.Fabric));
        // A chest of tools by the kitchen wall and a log box by the west wall: the hammer and the axe lie on them.
        plan.Add(Box("HallChest", "MainHall", new Vector3(-2.2f, y, 6.2f), new Vector3(1.0f, 0.5f, 0.55f), SurfaceMaterial.DarkWood));
        plan.Add(Box("LogBox", "MainHall", new Vector3(-9.35f, y, -5.2f), new Vector3(0.7f, 0.45f, 0.9f), SurfaceMaterial.Wood));
    }
}
