using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Doors;

/// <summary>Door turns shared by the door components: one world-Euler tween request that changes one angle.</summary>
internal static class DoorTurn
{
    /// <summary>Angles read back from a quaternion carry float noise; this close to 0 (or 360) counts as 0.</summary>
    private const float ZeroTolerance = TweenSystem.Tolerance;

    /// <summary>Keeps the object's world x and y and turns its world z to <paramref name="z"/>.</summary>
    public static void ToWorldZ(SceneObject obj, float z, float seconds)
    {
        var e = obj.Transform.EulerAngles;
        Tween.RotateTo(obj, new Vector3(e.X, e.Y, z), seconds);
    }

    /// <summary>Keeps the object's world x and z and turns its world y to <paramref name="y"/>.</summary>
    public static void ToWorldY(SceneObject obj, float y, float seconds)
    {
        var e = obj.Transform.EulerAngles;
        Tween.RotateTo(obj, new Vector3(e.X, y, e.Z), seconds);
    }

    /// <summary>
    /// The one-shot close-and-lock step of a locker volume: for the player leaving it, turns the door to
    /// <paramref name="target"/> over 3 s and tags it locked ("Door8"); for anyone, uses the locker up.
    /// </summary>
    public static void LockBehind(SceneObject locker, SceneObject door, Collider leaving, Vector3 target)
    {
        if (IsTagged(leaving, "Player"))
        {
            Tween.RotateTo(door, target, 3f);
            door.Tag = "Door8";
        }
        locker.SetActive(false);
    }

    /// <summary>True when the collider's scene object bears exactly <paramref name="tag"/>.</summary>
    public static bool IsTagged(Collider other, string tag) => other.SceneObject.Tag == tag;

    /// <summary>True for an angle in 0..360 that is 0 up to read-back noise.</summary>
    public static bool IsZeroAngle(float degrees) => degrees <= ZeroTolerance || degrees >= 360f - ZeroTolerance;
}
