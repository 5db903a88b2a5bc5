using System.Numerics;

namespace Morwag.Engine.UI;

/// <summary>Geometry helpers for code that reads UI elements directly, such as a touch look area.</summary>
public static class UIUtility
{
    /// <summary>Whether a screen point (pixels, origin bottom left, y up) lies inside the element's on-screen rectangle.</summary>
    public static bool RectContains(RectTransform rect, Vector2 screenPoint) => rect.ScreenRect.Contains(screenPoint);
}
