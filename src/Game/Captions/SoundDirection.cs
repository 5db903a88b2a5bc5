namespace Morwag.Game.Captions;

/// <summary>Where a sound comes from, as the player's view sees it.</summary>
public enum SoundDirection
{
    /// <summary>A sound of no place (the player's own hands, a menu).</summary>
    None,
    Ahead,
    Left,
    Right,
    Behind,
    Above,
    Below,

    /// <summary>Right where the player stands.</summary>
    Near,
}
