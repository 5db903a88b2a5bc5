namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// An enemy: where it stands when the house is built, the patrol route it walks back to after losing the player
/// (its resume point is the route's first waypoint, <see cref="Resume"/>), whether it is there from the start or
/// brought in by a checkpoint, and where a continue puts the enemies after it caught the player.
/// </summary>
public sealed record EnemyPlan(string Name, string Route, Place Start, float Yaw, Place ContinueAt)
{
    public bool ActiveAtStart { get; init; }

    /// <summary>The waypoint the enemy returns to: the first of its route.</summary>
    public string Resume => Route + "1";
}
