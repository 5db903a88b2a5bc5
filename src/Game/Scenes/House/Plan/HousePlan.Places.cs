using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

public static partial class HousePlan
{
    /// <summary>
    /// The named spots of the house, each in its room: where the player wakes and the enemy starts, both sides of
    /// each level's exit and the way between them, the checkpoints, the passages between levels and the level sounds.
    /// </summary>
    private static void AddPlaces(HouseBlueprint plan)
    {
        AddPoints(plan);
        AddCheckpoints(plan);
        AddLevelPassages(plan);
        plan.LevelSounds.AddRange(new LevelSoundPlan[]
        {
            new(1, "Wind", new Place("MasterBedroom", 2.35f, 1.5f, 6.425f)), // at the boarded north window
            new(2, "Fridge", new Place("Kitchen", 10.375f, 1f, 0.45f)),
            new(3, "Drip", new Place("Cellar", 5.35f, 0.3f, 12.35f)), // over the flooded corner
            new(4, "Clock", new Place("MainHall", 0.35f, 1.5f, 12.45f)),
        });
        // The middle of the bed the player wakes in, and the hinge of the landing wardrobe's door at the left edge
        // of the wardrobe's open front.
        plan.Fixtures["WakeUpBed"] = new Place("MasterBedroom", 1.25f, 0f, 4.825f);
        plan.Fixtures["WardrobeDoor"] = new Place("UpstairsHall", 3.295f, 0.05f, 12.85f);
    }

    private static void AddPoints(HouseBlueprint plan)
    {
        var points = new (string Name, Place At)[]
        {
            ("SpawnPoint", new("MasterBedroom", 2.65f, 0f, 2.925f)),
            ("Level1Exit", new("WingCorridor", 2.425f, 0f, 11.35f)),
            ("Level2Entry", new("UpstairsHall", 1.125f, 0f, 11.35f)),
            ("Level2Stairs", new("Kitchen", 0.725f, 0f, 2.65f)),
            ("Level2Exit", new("Kitchen", 9.975f, 0f, 7.45f)),
            ("Level3Entry", new("KitchenCellarTop", 0.875f, -0.2f, 0.425f)), // on the top steps down
            ("Level3Bottom", new("BoilerRoom", 8.975f, 0f, 13.25f)),
            ("Level3Stairs", new("Cellar", 1.05f, 0f, 10.85f)),
            ("Level3Exit", new("HallCellarTop", 1.05f, -0.2f, 0.425f)), // on the top steps up
            ("Level4Entry", new("MainHall", 1.05f, 0f, 4.55f)),
            ("Level4Exit", new("MainHall", 4.35f, 0f, 0.65f)),
            ("Outside", new("Yard", 10.5f, 0f, 11.0f)),
        };
        foreach (var (name, at) in points) plan.Places[name] = at;
    }

    /// <summary>Checkpoints: at each level's entrance and in a few rooms; a continued game starts where one stood.</summary>
    private static void AddCheckpoints(HouseBlueprint plan)
    {
        var size = new Vector3(1.4f, 1.8f, 1.4f);
        plan.Checkpoints.AddRange(new TriggerPlan[]
        {
            new("CheckpointUpstairsHall", new Place("UpstairsHall", 1.525f, 0f, 11.35f), size),
            new("CheckpointKitchen", new Place("Kitchen", 3.125f, 0f, 2.65f), size),
            new("CheckpointBasement", new Place("BoilerRoom", 8.525f, 0f, 13.2f), size),
            new("CheckpointCellar", new Place("Cellar", 4.85f, 0f, 9.35f), size),
            new("CheckpointHall", new Place("MainHall", 1.05f, 0f, 4.25f), size),
            new("CheckpointNursery", new Place("Nursery", 2.85f, 0f, 3.85f), size),
        });
    }

    /// <summary>
    /// The passages into each level, which switch the level's sound, the HUD's item pictures and the progress bar:
    /// level 1's round the bed the player wakes in, the others just past each exit.
    /// </summary>
    private static void AddLevelPassages(HouseBlueprint plan) => plan.Passages.AddRange(new TriggerPlan[]
    {
        new("FirstLevelTrigger", new Place("MasterBedroom", 2.65f, 0f, 2.925f), new Vector3(2.2f, 2f, 2.2f)) { Level = 1 },
        new("Level2Trigger", new Place("UpstairsHall", 0.725f, 0f, 11.35f), new Vector3(1.0f, 2f, 1.6f)) { Level = 2 },
        // On the top steps down to the basement, so the kitchen's sound goes as the player starts down.
        new("Level3Trigger", new Place("KitchenCellarTop", 0.875f, -0.4f, 0.725f), new Vector3(1.5f, 2.4f, 0.8f)) { Level = 3, Lift = 0.2f },
        new("Level4Trigger", new Place("MainHall", 1.05f, 0f, 4.45f), new Vector3(1.5f, 2f, 1.0f)) { Level = 4 },
    });
}
