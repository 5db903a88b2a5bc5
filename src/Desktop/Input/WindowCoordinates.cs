using System.Numerics;

namespace Morwag.Desktop.Input;

/// <summary>Turns window points and motions (origin top left, y down) into the engine's (origin bottom left, y up).</summary>
internal static class WindowCoordinates
{
    public static Vector2 ToEngine(Vector2 windowPoint, float screenHeight) => new(windowPoint.X, screenHeight - windowPoint.Y);

    public static Vector2 DeltaToEngine(Vector2 windowDelta) => new(windowDelta.X, -windowDelta.Y);
}
