using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// An item lying on a piece of furniture: its tag and model, the block it rests on (so it moves with the furniture
/// and belongs to that block's room and level), where on the block's top it lies, the HUD button that takes it
/// and the lock it undoes.
/// </summary>
public sealed record ItemPlan(string Name, string Tag, string Model, string On, float Yaw, string PickUpButton, string Opens)
{
    /// <summary>Where on the block's top the item lies, from the top's middle (x and z, metres).</summary>
    public Vector2 Offset { get; init; }

    /// <summary>How far the item's origin sits above the block's top (the model's own thickness).</summary>
    public float Lift { get; init; } = 0.02f;
}
