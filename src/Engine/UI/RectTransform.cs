using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>
/// The layout of a UI element inside its parent's rectangle, in canvas units with y up (0,0 is the bottom left).
/// The anchors are fractions of the parent rectangle; <see cref="SizeDelta"/> is added to the span between them
/// and <see cref="AnchoredPosition"/> places the pivot relative to the pivot's point between the anchors.
/// An element on the canvas object itself covers the whole canvas.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 s_half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = s_half;
    public Vector2 AnchorMax { get; set; } = s_half;

    /// <summary>The point of the element, as a fraction of its size, that <see cref="AnchoredPosition"/> places.</summary>
    public Vector2 Pivot { get; set; } = s_half;

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in canvas units when both anchors coincide; otherwise what is added to the anchors' span.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The canvas this element is drawn on, or null when it has none above it.</summary>
    public Canvas? Canvas => FindCanvas(SceneObject);

    /// <summary>The element's rectangle in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            if (SceneObject.GetComponent<Canvas>() is { } own) return own.CanvasRect;
            return Layout(ParentRect(SceneObject.Parent));
        }
    }

    /// <summary>The element's rectangle in screen pixels, origin at the bottom left, y up.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            return canvas == null ? CanvasRect : CanvasRect.Scaled(canvas.ScaleFactor);
        }
    }

    /// <summary>Sets both anchors and the pivot at once, a common pattern for corner-pinned elements.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
    }

    /// <summary>The rectangle this element takes inside <paramref name="parent"/>.</summary>
    public Rect Layout(Rect parent)
    {
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private static Rect ParentRect(SceneObject? parent)
    {
        for (var o = parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas) return canvas.CanvasRect;
            if (o.GetComponent<RectTransform>() is { } rect) return rect.CanvasRect;
        }
        return new Rect(0f, 0f, Canvas.DefaultReferenceResolution.X, Canvas.DefaultReferenceResolution.Y);
    }

    private static Canvas? FindCanvas(SceneObject? start)
    {
        for (var o = start; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }
}
