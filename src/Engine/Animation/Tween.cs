using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Animation;

/// <summary>Tween requests by object, sent to the tween system of the object's runtime.</summary>
public static class Tween
{
    /// <summary>Turns the object to world Euler angles (degrees) over <paramref name="seconds"/> of game time, easing out.</summary>
    public static bool RotateTo(SceneObject obj, Vector3 worldEuler, float seconds) => SystemOf(obj).RotateTo(obj, worldEuler, seconds);

    public static bool LocalRotateTo(SceneObject obj, Vector3 localEuler, float seconds) => SystemOf(obj).LocalRotateTo(obj, localEuler, seconds);

    public static bool MoveTo(SceneObject obj, Vector3 worldPosition, float seconds) => SystemOf(obj).MoveTo(obj, worldPosition, seconds);

    public static bool LocalMoveTo(SceneObject obj, Vector3 localPosition, float seconds) => SystemOf(obj).LocalMoveTo(obj, localPosition, seconds);

    private static TweenSystem SystemOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var runtime = obj.Runtime ?? throw new InvalidOperationException($"'{obj.Path}' is not in a running scene, so it cannot be tweened yet.");
        return runtime.Tweens;
    }
}
