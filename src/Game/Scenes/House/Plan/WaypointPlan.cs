namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A waypoint of an enemy's patrol route, on the floor: the route it belongs to and the waypoint the enemy walks to
/// next (the last of a route names the first, so the route loops).
/// </summary>
public sealed record WaypointPlan(string Name, string Route, Place At, string Next);
