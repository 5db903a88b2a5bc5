namespace Morwag.Game.Scenes.House.Plan;

/// <summary>What a door does when the enemy walks into its trigger volume.</summary>
public enum DoorReaction
{
    /// <summary>Nothing: the enemy cannot open it, so its navigation treats the doorway as shut.</summary>
    None,

    /// <summary>The door opener's own reaction (<c>AnimationController</c>): swings to z = 0 with the creak.</summary>
    Swing,

    /// <summary><c>BasementDoorTrigger</c>: swings to z = 0 without a sound.</summary>
    BasementSwing,

    /// <summary><c>BrownDoorEnemy</c>: swings to world y = 0.</summary>
    BrownSwing,

    /// <summary><c>HouseDoor</c>: pushed 40 degrees open when met shut, sent back to its resting heading while the enemy stays.</summary>
    HousePush,
}
