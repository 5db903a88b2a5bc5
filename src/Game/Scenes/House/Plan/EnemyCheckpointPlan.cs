using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A volume that brings an enemy in when the player walks through it: <paramref name="Order"/> 1, 2 or 3 picks
/// the checkpoint's kind; the enemy appears at <paramref name="SpawnAt"/> in <paramref name="SpawnRoom"/> and
/// heads for the first waypoint of its route. Offsets are (x, z) from the rooms' centres.
/// </summary>
public sealed record EnemyCheckpointPlan(string Name, int Order, string Enemy, string Room, Vector2 Offset, Vector3 Size, string SpawnRoom, Vector2 SpawnAt);
