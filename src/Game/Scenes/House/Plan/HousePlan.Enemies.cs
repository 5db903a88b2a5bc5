namespace Morwag.Game.Scenes.House.Plan;

public static partial class HousePlan
{
    /// <summary>
    /// Morwag walks the kitchen from the start; the second enemy is brought into the basement and the third into
    /// the ground-floor hall by the checkpoints the player walks through on the way in. Each walks back to the first
    /// waypoint of its route after losing the player. A continue puts the enemies at the catching enemy's continue
    /// point, a far corner of its level away from its resume point, so that a continue never leaves one standing
    /// inside its resume point's volume.
    /// </summary>
    private static void AddEnemies(HouseBlueprint plan) => plan.Enemies.AddRange(new EnemyPlan[]
    {
        new("Morwag", "Kitchen", new Place("Kitchen", 3.425f, 0f, 10.85f), 200f, new Place("Kitchen", 9.4f, 0f, 0.8f)) { ActiveAtStart = true },
        new("Morwag2", "Basement", new Place("BoilerRoom", 2.425f, 0f, 0.85f), 90f, new Place("Cellar", 8.9f, 0f, 0.9f)),
        new("Morwag3", "Hall", new Place("MainHall", 1.35f, 0f, 11.45f), 180f, new Place("MainHall", 6.9f, 0f, 12.3f)),
    });
}
