using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A trigger volume the player walks through: a checkpoint, or the passage into a level. It stands on
/// <see cref="Floor"/>, its middle <see cref="Lift"/> above it.
/// </summary>
public sealed record TriggerPlan(string Name, Place Floor, Vector3 Size)
{
    /// <summary>How far the volume's middle sits above its floor spot; half its height unless set.</summary>
    public float? Lift { get; init; }

    /// <summary>For a passage, the level (1..4) the player comes into; 0 for a checkpoint.</summary>
    public int Level { get; init; }

    public float CenterHeight => Lift ?? Size.Y / 2;
}
