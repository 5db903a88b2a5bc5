using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// Bakes the house's navigation while the scene is built. Doors are left out of the bake, so every doorway is open on
/// the runtime's mesh, which the player's bot walks. The enemy walks a second mesh on which the doorways of the doors
/// it cannot open (the exits, and doors without an enemy reaction) are shut.
/// </summary>
public static class HouseNavigation
{
    /// <summary>Under this key the scene's build data keeps the enemy's mesh, for enemies added later.</summary>
    public const string EnemyMeshKey = "navmesh.enemy";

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

    /// <summary>The house is the same every time it loads: a load after the first one shares the meshes baked before.</summary>
    public static NavBakeCache Bakes { get; } = new();

    public static void Bake(Scene scene, HouseBlueprint plan)
    {
        var triangles = new List<Vector3>();
        NavMesh.CollectTriangles(scene, Settings, triangles);
        var doorways = new List<Vector3>();
        foreach (var door in plan.Doors.Where(d => !d.Sealed && !EnemyCanOpen(d))) AddDoorwayBlock(doorways, door);
        var (open, enemyMesh) = Bakes.BakeWithBlockers(triangles, doorways, Settings);
        scene.BuildData[NavigationSystem.BuildDataKey] = open;
        scene.BuildData[EnemyMeshKey] = enemyMesh;
        foreach (var obj in scene.AllObjects())
            if (obj.Tag == "Enemy" && obj.GetComponent<NavAgent>() is { } agent) agent.Mesh = enemyMesh;
    }

    /// <summary>True for a door the enemy's walking into opens: not an exit (they open by their locks), and one with a reaction.</summary>
    public static bool EnemyCanOpen(DoorPlan door) => !door.Sealed && door.LevelExit == null && door.Reaction != DoorReaction.None;

    /// <summary>A box standing in the door's doorway, from jamb to jamb and as thick as its wall.</summary>
    private static void AddDoorwayBlock(List<Vector3> triangles, DoorPlan door)
    {
        const float pastJambs = 0.1f;
        var across = DoorLayout.Direction(door.ClosedYaw);
        var side = new Vector3(-across.Z, 0, across.X) * (door.WallThickness / 2);
        var a = door.Hinge - across * pastJambs;
        var b = door.Hinge + across * (door.Width + pastJambs);
        var min = Vector3.Min(Vector3.Min(a + side, a - side), Vector3.Min(b + side, b - side));
        var max = Vector3.Max(Vector3.Max(a + side, a - side), Vector3.Max(b + side, b - side));
        NavGeometry.AddBox(triangles, min, max with { Y = door.Hinge.Y + door.Height });
    }
}
