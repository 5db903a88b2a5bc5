using System.Numerics;
using Morwag.Engine.UI;

namespace Morwag.Desktop.UI;

/// <summary>Where a text's top-left corner goes inside its rectangle (window coordinates, y down) for an alignment.</summary>
internal static class TextPlacement
{
    public static Vector2 TopLeft(Rect windowRect, Vector2 textSize, TextAlignment alignment)
    {
        int column = (int)alignment % 3; // left, centre, right
        int row = (int)alignment / 3;    // upper, middle, lower
        float x = windowRect.X + (windowRect.Width - textSize.X) * column * 0.5f;
        float y = windowRect.Y + (windowRect.Height - textSize.Y) * row * 0.5f;
        // Whole pixels keep the scaled bitmap font crisp.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>How far the shadow falls right and down: about a twentieth of the size, at least one pixel.</summary>
    public static float ShadowOffset(float fontSize) => MathF.Max(1f, MathF.Round(fontSize * 0.05f));

    /// <summary>Letter spacing that keeps Raylib's default font proportions at any size.</summary>
    public static float Spacing(float fontSize) => fontSize * 0.1f;
}
