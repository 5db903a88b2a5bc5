using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>One placement of the plan where its room stands now: what it is, its room, its world position and its support.</summary>
public readonly record struct Placement(string Name, string Room, Vector3 Position, PlacementSupport Support);
