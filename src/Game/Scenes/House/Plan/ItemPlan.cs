using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// One item of the house, named once: its tag and model, the block it rests on (so it moves with the furniture and
/// belongs to that block's room and level), where on the block's top it lies, the lock it undoes, what the HUD
/// calls it and shows for it, the buttons and player operations that take and drop it, and the object the player
/// holds while carrying it with the flag that says so. The game's own spellings are kept here.
/// </summary>
public sealed record ItemPlan(string Name, string Tag, string Model, string On, float Yaw, string Opens)
{
    /// <summary>Where on the block's top the item lies, from the top's middle (x and z, metres).</summary>
    public Vector2 Offset { get; init; }

    /// <summary>How far the item's origin sits above the block's top (the model's own thickness).</summary>
    public float Lift { get; init; } = 0.02f;

    /// <summary>What the buttons call it ("golden key": "Take the golden key", "Drop golden key").</summary>
    public required string Label { get; init; }

    public required ItemButtons Buttons { get; init; }

    public required HeldPlan Held { get; init; }

    /// <summary>The HUD picture ("lvl4goldenkey") that shows the item is wanted in its level.</summary>
    public required string Picture { get; init; }

    /// <summary>The picture's icon; the model's unless set.</summary>
    public string? Icon { get; init; }

    public string PictureIcon => Icon ?? Model;

    public string PickUpButton => Buttons.PickUp;

    public string DropButton => Buttons.Drop;
}
