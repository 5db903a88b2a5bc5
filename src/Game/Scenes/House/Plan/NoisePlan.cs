using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A prop that makes the house react to the player: its component (<see cref="Component"/>: "MoveableObjects" for a
/// loose object that lures the enemies, "SqueekingSound", "particleScript", "StairTriggerScript" or "EventTrig") and
/// the trigger volume standing on <see cref="Floor"/>.
/// </summary>
public sealed record NoisePlan(string Name, string Component, Place Floor, Vector3 Size);
