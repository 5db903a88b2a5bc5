using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>
/// An on-screen stick on its base image: a touch or mouse press inside the base drags the knob, and the knob's
/// offset from the base's centre, over <see cref="Range"/>, drives two virtual axes (right and up positive).
/// Inside <see cref="DeadZone"/> the axes read zero; beyond it the magnitude is rescaled so full travel still gives 1.
/// Releasing, or hiding the stick, returns the knob to the centre and the axes to zero.
/// </summary>
public sealed class Joystick : Behaviour, IPointerPressHandler, IVirtualControl
{
    private int _pointer = int.MinValue;

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>The knob image's layout; it is moved by the drag (anchored at the base's centre).</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>Knob travel in canvas units for a full deflection; 0 means half the base's width.</summary>
    public float Range { get; set; }

    /// <summary>Fraction of full deflection, 0..1, that still reads as centred.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>This frame's output, each component -1..1.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld => _pointer != int.MinValue;

    protected internal override void OnEnable() => Runtime?.UI.AddControl(this);

    protected internal override void OnDisable()
    {
        Runtime?.UI.RemoveControl(this);
        Recenter();
    }

    public void OnPointerDown(in PointerEventData e)
    {
        if (IsHeld) return; // a second finger on the stick is ignored
        _pointer = e.PointerId;
        Follow(e.Position);
    }

    public void OnPointerDrag(in PointerEventData e)
    {
        if (e.PointerId == _pointer) Follow(e.Position);
    }

    public void OnPointerUp(in PointerEventData e, bool click)
    {
        if (e.PointerId == _pointer) Recenter();
    }

    void IVirtualControl.Contribute(VirtualInput input)
    {
        input.AddControlAxis(HorizontalAxis, Value.X);
        input.AddControlAxis(VerticalAxis, Value.Y);
    }

    private void Follow(Vector2 screenPoint)
    {
        var rect = GetComponent<RectTransform>();
        var canvas = rect?.Canvas;
        if (rect == null || canvas == null) return;
        float range = Range > 0f ? Range : rect.CanvasRect.Width * 0.5f;
        if (range <= 0f) return;
        var offset = (screenPoint - rect.ScreenRect.Center) / canvas.ScaleFactor;
        float length = offset.Length();
        if (length > range) offset *= range / length;
        if (Knob != null) Knob.AnchoredPosition = offset;
        Value = ApplyDeadZone(offset / range);
    }

    private Vector2 ApplyDeadZone(Vector2 raw)
    {
        float magnitude = raw.Length();
        float dead = Math.Clamp(DeadZone, 0f, 0.99f);
        if (magnitude <= dead) return Vector2.Zero;
        float scaled = Math.Min(1f, (magnitude - dead) / (1f - dead));
        return raw / magnitude * scaled;
    }

    private void Recenter()
    {
        _pointer = int.MinValue;
        Value = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }
}
