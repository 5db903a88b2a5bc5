using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A patrol route: a loop of waypoints on a room's floor, each at an (x, z) offset from the room's centre, the
/// last leading back to the first. <paramref name="Resume"/> is the waypoint an enemy that lost the player
/// walks back to; <paramref name="ActiveAtStart"/> switches the first waypoint on when the house is built.
/// </summary>
public sealed record RoutePlan(string Name, string Room, Vector2[] Offsets, int Resume, bool ActiveAtStart);
