using System.Numerics;

namespace Morwag.Engine.UI;

/// <summary>
/// One thing for the painter to draw, in order. <see cref="ScreenRect"/> is in pixels with the origin at the bottom
/// left, y up (use <see cref="Rect.FlippedY"/> for a top-down window); <see cref="FontSize"/> is in pixels.
/// </summary>
public readonly record struct UIDrawItem(
    UIDrawKind Kind,
    Rect ScreenRect,
    Vector4 Color,
    object? Sprite,
    string? Text,
    float FontSize,
    TextAlignment Alignment,
    Graphic Source);
