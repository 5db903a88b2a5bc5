using System.Numerics;
using Morwag.Engine.Physics;

namespace Morwag.Game.Player;

/// <summary>
/// The one height rule of the player's capsule. The crouch buttons (<see cref="Crouch"/>) decide the height the
/// capsule rests at; the photo camera's held crouch key only shrinks it below that and gives it back on release,
/// so letting go of that key never stands up a player who crouched with the crouch button.
/// </summary>
public static class CapsuleHeights
{
    /// <summary>The camera's crouch key when the controller has no <see cref="Crouch"/> beside it.</summary>
    public const float DefaultRestHeight = 1.8f;

    /// <summary>The height the capsule returns to when no crouch key is held: the crouched or standing height of its <see cref="Crouch"/>.</summary>
    public static float RestHeight(CapsuleController controller)
    {
        var crouch = controller.GetComponent<Crouch>();
        if (crouch == null || crouch.standingHeight <= 0f) return DefaultRestHeight;
        return crouch.isChrouch ? crouch.crouchingHeight : crouch.standingHeight;
    }

    /// <summary>
    /// Sets height and centre and lifts the object by as much as the capsule's bottom would otherwise drop, so the
    /// feet stay where they are: a growing capsule stands up at once instead of sinking into the floor.
    /// </summary>
    public static void SetKeepingFeet(CapsuleController controller, float height, Vector3 center)
    {
        float bottom = Bottom(controller);
        controller.Height = height;
        controller.Center = center;
        float drop = bottom - Bottom(controller);
        if (drop != 0f) controller.Teleport(controller.Transform.Position + new Vector3(0f, drop, 0f));
    }

    private static float Bottom(CapsuleController controller) => controller.WorldCenter.Y - controller.Height / 2f;
}
