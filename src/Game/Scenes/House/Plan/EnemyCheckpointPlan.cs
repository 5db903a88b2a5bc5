using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A spot that brings an enemy into the level: when the player walks into its volume, the checkpoint component
/// (<see cref="Component"/>: "CheckPoint1", "CheckPoint2" or "CheckPoint3") puts <see cref="Enemy"/> at
/// <see cref="Spawn"/> and sends it to <see cref="Destination"/>, switching on <see cref="Waypoint"/> of its route
/// when it names one.
/// </summary>
public sealed record EnemyCheckpointPlan(string Name, string Component, Place Floor, Vector3 Size, Place Spawn, Place Destination)
{
    public string? Waypoint { get; init; }

    /// <summary>The enemy of the plan that the checkpoint brings in.</summary>
    public string Enemy { get; init; } = "Morwag";
}
