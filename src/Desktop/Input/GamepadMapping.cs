using System.Numerics;
using Morwag.Engine.Input;
using Raylib_cs;

namespace Morwag.Desktop.Input;

/// <summary>The pure parts of the gamepad: the buttons' Raylib codes, the stick dead zone and the right stick's look speed.</summary>
internal static class GamepadMapping
{
    /// <summary>Raylib's code of a pad button; <see cref="GamepadButton.Unknown"/> for none.</summary>
    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.Select => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        _ => GamepadButton.Unknown,
    };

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
