using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>
/// Something the UI painter draws in an element's rectangle. <see cref="Behaviour.Enabled"/> is the drawing flag:
/// a disabled graphic is neither drawn nor hit, while its object and children stay as they are.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    /// <summary>RGBA, each 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Multiplies <see cref="Color"/> when drawn; a button sets it from its state colours.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    /// <summary>Whether the pointer router can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour the painter uses.</summary>
    public Vector4 DrawColor => Color * Tint;

    /// <summary>The element's layout on the same object, or null when it has none (then it is not drawn).</summary>
    public RectTransform? RectTransform => _rect ??= GetComponent<RectTransform>();

    /// <summary>Drawn and hit only while its object is active and its drawing is enabled.</summary>
    public bool IsVisible => IsActiveAndEnabled && RectTransform != null;
}
