namespace Morwag.Game.Scenes.House.Plan;

/// <summary>What a placement stands on, which decides how it is checked.</summary>
public enum PlacementSupport
{
    /// <summary>A spot on the floor (or a stair) that the player or the enemy walks to.</summary>
    Floor,

    /// <summary>A spot on a piece of furniture: an item, the inside of a cabinet.</summary>
    Furniture,

    /// <summary>A fixture in the room's air or on its wall: a sound, a code panel, a hinge, the bed's middle.</summary>
    Fixture,
}
