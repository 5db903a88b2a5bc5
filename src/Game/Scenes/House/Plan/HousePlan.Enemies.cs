using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

public static partial class HousePlan
{
    /// <summary>
    /// Morwag walks the kitchen from the start; the second enemy is brought into the basement and the third
    /// into the ground-floor hall by checkpoints the player walks through on the way in. Each level has a loop.
    /// </summary>
    private static void AddEnemies(HouseBlueprint plan)
    {
        plan.Routes.Add(new RoutePlan("BedroomRoute", "WingCorridor", new Vector2[] { new(0f, -4.5f), new(0f, 0f), new(0f, 4.5f), new(0f, 0.5f) }, 0, false));
        plan.Routes.Add(new RoutePlan("KitchenRoute", "Kitchen", new Vector2[] { new(2.0f, 3.0f), new(3.5f, -2.5f), new(-1.0f, -5.0f), new(-1.5f, 2.5f) }, 0, true));
        plan.Routes.Add(new RoutePlan("CellarRoute", "Cellar", new Vector2[] { new(2.5f, 3.0f), new(2.5f, -3.5f), new(-2.5f, -3.5f), new(-2.0f, 4.0f) }, 0, false));
        plan.Routes.Add(new RoutePlan("HallRoute", "MainHall", new Vector2[] { new(2.0f, 4.5f), new(2.0f, -2.0f), new(-1.5f, -3.5f), new(0.0f, 5.0f) }, 0, false));

        plan.Enemies.Add(new EnemyPlan("Morwag", "Kitchen", new Vector2(2.04f, 3.5f), 200f, "KitchenRoute", true, "Kitchen", new Vector2(-1.0f, 5.5f)));
        plan.Enemies.Add(new EnemyPlan("Morwag2", "Cellar", new Vector2(-3.5f, 5.5f), 90f, "CellarRoute", false, "Cellar", new Vector2(-3.5f, 5.5f)));
        plan.Enemies.Add(new EnemyPlan("Morwag3", "MainHall", new Vector2(2.5f, 5.8f), 180f, "HallRoute", false, "MainHall", new Vector2(2.5f, 5.8f)));

        plan.EnemyCheckpoints.Add(new EnemyCheckpointPlan("EnemyCheckPoint1", 1, "Morwag", "UpstairsHall", new Vector2(-2.0f, 4.5f), new Vector3(1.4f, 2f, 1.8f), "Kitchen", new Vector2(1.0f, 5.5f)));
        plan.EnemyCheckpoints.Add(new EnemyCheckpointPlan("EnemyCheckPoint2", 2, "Morwag2", "BoilerRoom", new Vector2(4.1f, 5.4f), new Vector3(2.2f, 2.4f, 2.2f), "Cellar", new Vector2(-3.5f, 5.5f)));
        plan.EnemyCheckpoints.Add(new EnemyCheckpointPlan("EnemyCheckPoint3", 3, "Morwag3", "MainHall", new Vector2(-3.3f, -2.3f), new Vector3(2.0f, 2.4f, 1.6f), "MainHall", new Vector2(2.5f, 5.8f)));
    }
}
