using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Game.Settings;

namespace Morwag.Desktop.Input;

/// <summary>
/// The look finger's motion for one frame from the mouse or the right stick, by the player's sensitivity and invert
/// settings. The game turns the view by a finger's motion times the frame's time, which suits a finger; for the
/// mouse and the stick the motion is divided by the frame's time, so a pixel of the mouse turns the view as far,
/// and a held stick as fast, at 20 frames a second as at 144.
/// </summary>
internal static class LookMotion
{
    /// <summary>The frame time the look speeds are tuned for.</summary>
    public const float ReferenceSeconds = 1f / 60f;

    private const float ShortestFrame = 1f / 1000f;

    /// <summary>Mouse motion in engine pixels (y up) as finger motion.</summary>
    public static Vector2 Mouse(Vector2 motion, GameSettings settings, float frameSeconds) =>
        Scaled(motion, settings.MouseSensitivity, settings.InvertY, frameSeconds);

    /// <summary>The right stick's deflection (engine axes, dead zone applied) as finger motion.</summary>
    public static Vector2 Pad(Vector2 stick, GameSettings settings, float frameSeconds) =>
        Scaled(GamepadMapping.LookMotion(stick, FrameTime(frameSeconds)), settings.PadSensitivity, settings.PadInvertY, frameSeconds);

    private static Vector2 Scaled(Vector2 motion, float sensitivity, bool invertY, float frameSeconds)
    {
        float factor = sensitivity * ReferenceSeconds / FrameTime(frameSeconds);
        return new Vector2(motion.X * factor, (invertY ? -motion.Y : motion.Y) * factor);
    }

    // The game's frame time is clamped the same way, so the two cancel also after a stall.
    private static float FrameTime(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, ShortestFrame, GameTime.MaxFrameDelta) : ReferenceSeconds;
}
