using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A prop that makes the house react to the player: its component (<see cref="Component"/>: "MoveableObjects" for a
/// loose object that lures the enemies, "SqueekingSound", "particleScript", "StairTriggerScript" or "EventTrig") and
/// the trigger volume standing on <see cref="Floor"/>.
/// </summary>
public sealed record NoisePlan(string Name, string Component, Place Floor, Vector3 Size)
{
    /// <summary>
    /// The enemies a loose object lures, by name, at most three: those that walk within earshot of it. One on
    /// another floor of the house would walk across levels to it and stay in the player's way there.
    /// </summary>
    public IReadOnlyList<string> HeardBy { get; init; } = [];
}
