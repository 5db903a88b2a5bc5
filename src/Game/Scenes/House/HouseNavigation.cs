using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>Bakes the house's navigation mesh while the scene is built, and leaves it for the runtime to pick up.</summary>
public static class HouseNavigation
{
    /// <summary>Agents the size of the enemy; fine cells so one-metre doorways stay open.</summary>
    public static readonly NavMeshSettings Settings = new()
    {
        AgentRadius = 0.3f,
        AgentHeight = 1.8f,
        StepHeight = 0.35f,
        MaxSlope = 40f,
        CellSize = 0.15f,
        CellHeight = 0.05f,
        LayerMask = HouseLayers.NavigationMask,
    };

    public static void Bake(Scene scene, HouseBlueprint plan)
    {
        _ = plan;
        scene.BuildData[NavigationSystem.BuildDataKey] = NavMesh.Bake(scene, Settings);
    }
}
