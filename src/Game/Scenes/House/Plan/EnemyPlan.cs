using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// An enemy: where it stands when the house is built (an offset in its room), whether it is there from the
/// start or brought in by a checkpoint, its patrol route, and where a continue puts the enemies after it caught
/// the player (an offset in <paramref name="ContinueRoom"/>).
/// </summary>
public sealed record EnemyPlan(string Name, string Room, Vector2 Start, float Yaw, string Route, bool ActiveAtStart, string ContinueRoom, Vector2 ContinueAt);
