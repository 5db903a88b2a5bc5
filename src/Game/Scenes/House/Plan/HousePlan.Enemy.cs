using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

public static partial class HousePlan
{
    /// <summary>What the enemy work needs: patrol routes, hiding places, the spots that bring an enemy in, and noise props.</summary>
    private static void AddEnemyPlaces(HouseBlueprint plan)
    {
        // Morwag walks round the kitchen, across the player's way from the main stairs to the basement door. Its resume
        // point is by the west wall, out of sight of that door and of the pantry, so a player hiding from it can come
        // out once it has walked back, and go on to the basement door.
        AddRoute(plan, "Kitchen", new("Kitchen", 2.925f, 0f, 10.35f), new("Kitchen", 3.425f, 0f, 2.85f), new("Kitchen", 7.925f, 0f, 2.85f), new("Kitchen", 6.925f, 0f, 9.85f));
        AddRoute(plan, "Landing", new("UpstairsHall", 2.725f, 0f, 10.35f), new("UpstairsHall", 5.425f, 0f, 9.85f), new("UpstairsHall", 5.425f, 0f, 2.35f), new("UpstairsHall", 2.725f, 0f, 1.85f));
        // Round the south half of the boiler room, which the player crosses on arriving and sees from the cellar door,
        // and not under the ground-floor hall: an enemy in the cellar would see a player in the hall through the floor.
        AddRoute(plan, "Basement", new("BoilerRoom", 7.425f, 0f, 3.35f), new("BoilerRoom", 3.425f, 0f, 2.55f), new("BoilerRoom", 7.425f, 0f, 0.85f));
        // The north-west corner of the hall, by the hall wardrobe: off the ways between the hall's items and its door.
        AddRoute(plan, "Hall", new("MainHall", 1.35f, 0f, 12.65f), new("MainHall", 2.65f, 0f, 12.75f), new("MainHall", 1.35f, 0f, 11.45f));

        // Every cabinet open at the front is a hiding place; the player steps out in front of it, far enough that
        // the entrance volume around the exit does not reach a player hiding inside: stepping out is then an entry
        // into the entrance, which makes the place usable again.
        var north = new Vector3(0, 0, -0.98f);
        var east = new Vector3(0.98f, 0, 0);
        plan.HidingPlaces.AddRange(new HidingPlacePlan[]
        {
            new("MasterWardrobeHide", "MasterWardrobe_Base", north),
            new("NurseryLockerHide", "NurseryLocker_Base", east),
            new("LandingWardrobeHide", "LandingWardrobe_Base", east),
            new("KitchenPantryHide", "KitchenPantry_Base", -north),
            new("HallWardrobeHide", "HallWardrobe_Base", -east),
            new("BoilerLockerHide", "BoilerLocker_Base", east),
        });
        AddEnemyCheckpoints(plan);
        AddNoiseProps(plan);
    }

    /// <summary>A looping patrol route: each waypoint names the next, the last the first.</summary>
    private static void AddRoute(HouseBlueprint plan, string route, params Place[] spots)
    {
        for (int i = 0; i < spots.Length; i++)
            plan.Waypoints.Add(new WaypointPlan($"{route}{i + 1}", route, spots[i], $"{route}{(i + 1) % spots.Length + 1}"));
    }

    /// <summary>
    /// One spot per level after the first: crossing the upstairs hall brings Morwag out of the kitchen's north-east
    /// corner back to its route, out of sight of the stairs; the foot of the basement stairs brings the
    /// second enemy into the boiler room behind the player, and the hall past the basement's exit brings the third
    /// into the hall's far corner.
    /// </summary>
    private static void AddEnemyCheckpoints(HouseBlueprint plan) => plan.EnemyCheckpoints.AddRange(new EnemyCheckpointPlan[]
    {
        new("EnemyCheckpointLanding", "CheckPoint1", new Place("UpstairsHall", 3.925f, 0f, 5.35f), new Vector3(4.0f, 2.0f, 1.0f),
            Spawn: new Place("Kitchen", 8.425f, 0f, 13.15f), Destination: new Place("Kitchen", 2.925f, 0f, 10.35f)),
        new("EnemyCheckpointBasement", "CheckPoint2", new Place("BoilerRoom", 7.125f, 0f, 12.65f), new Vector3(1.0f, 2.0f, 1.8f),
            Spawn: new Place("BoilerRoom", 2.425f, 0f, 0.85f), Destination: new Place("BoilerRoom", 7.425f, 0f, 3.35f)) { Waypoint = "Basement1", Enemy = "Morwag2" },
        new("EnemyCheckpointHall", "CheckPoint3", new Place("MainHall", 2.85f, 0f, 4.35f), new Vector3(2.0f, 2.0f, 2.0f),
            Spawn: new Place("MainHall", 1.35f, 0f, 11.45f), Destination: new Place("MainHall", 1.35f, 0f, 12.65f)) { Waypoint = "Hall1", Enemy = "Morwag3" },
    });

    private static void AddNoiseProps(HouseBlueprint plan)
    {
        var loose = new Vector3(0.8f, 1.0f, 0.8f);
        var board = new Vector3(1.2f, 0.4f, 1.2f);
        plan.NoiseProps.AddRange(new NoisePlan[]
        {
            new("LooseBucket", "MoveableObjects", new Place("Kitchen", 3.925f, 0f, 9.35f), loose),
            new("LooseVase", "MoveableObjects", new Place("MainHall", 5.85f, 0f, 6.35f), loose),
            new("SqueakyBoard", "SqueekingSound", new Place("WingCorridor", 1.675f, 0f, 4.85f), board),
            new("SqueakyHallBoard", "SqueekingSound", new Place("MainHall", 3.85f, 0f, 6.85f), board),
            new("CellarDust", "particleScript", new Place("Cellar", 4.35f, 0f, 7.35f), new Vector3(2.0f, 2.0f, 2.0f)),
            new("StairHint", "StairTriggerScript", new Place("UpstairsHall", 0.725f, 0f, 9.05f), new Vector3(1.4f, 2.0f, 0.8f)),
            new("KitchenEvent", "EventTrig", new Place("Kitchen", 5.925f, 0f, 8.35f), new Vector3(2.0f, 2.0f, 1.0f)),
        });
    }
}
