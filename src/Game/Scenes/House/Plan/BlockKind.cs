namespace Morwag.Game.Scenes.House.Plan;

/// <summary>What a block of the house is for: decides its layer, collider and whether it is merged at load.</summary>
public enum BlockKind
{
    Floor,
    Ceiling,
    Wall,
    Stair,
    /// <summary>An invisible slope under a flight of stairs, so walking up is smooth.</summary>
    Ramp,
    Furniture,
    /// <summary>Planks nailed over a window.</summary>
    Board,
    /// <summary>A low rail around a stairwell.</summary>
    Rail,
}
