using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A place to hide in: a cabinet whose floor block is <see cref="Base"/>. The player hides standing on that block's
/// top and comes out at <see cref="Exit"/> from there (world axes), in front of the cabinet; the entrance volume,
/// where the hide button is offered, stands around the exit spot and the hidden volume around the spot inside.
/// </summary>
public sealed record HidingPlacePlan(string Name, string Base, Vector3 Exit)
{
    public Vector3 EntranceSize { get; init; } = new(1.2f, 2.0f, 1.2f);
    public Vector3 HiddenSize { get; init; } = new(0.5f, 1.8f, 0.45f);
}
