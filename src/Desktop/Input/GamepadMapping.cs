using System.Numerics;

namespace Morwag.Desktop.Input;

/// <summary>The pure parts of the gamepad: the stick dead zone and the right stick's look speed.</summary>
internal static class GamepadMapping
{
    /// <summary>Stick deflection below which the stick counts as centred (sticks rarely rest at exactly 0).</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Look motion in screen pixels per second at full right-stick deflection.</summary>
    public const float LookPixelsPerSecond = 600f;

    /// <summary>0 inside the dead zone, then rising linearly to ±1 at full deflection, so small moves start from 0.</summary>
    public static float ApplyDeadZone(float value)
    {
        if (!float.IsFinite(value)) return 0f;
        float magnitude = MathF.Abs(value);
        if (magnitude <= DeadZone) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (magnitude - DeadZone) / (1f - DeadZone));
    }

    /// <summary>A stick's raw axes (Raylib: y down) as an engine vector (y up) with the dead zone applied.</summary>
    public static Vector2 Stick(float rawX, float rawY) => new(ApplyDeadZone(rawX), -ApplyDeadZone(rawY));

    /// <summary>The right stick's look motion for one frame, in engine pixels.</summary>
    public static Vector2 LookMotion(Vector2 stick, float seconds) => stick * (LookPixelsPerSecond * seconds);
}
