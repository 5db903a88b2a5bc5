using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, left (min) to right (max). Setting the value
/// clamps it (and rounds it, half to even, with <see cref="WholeNumbers"/>); a change runs <see cref="OnValueChanged"/>.
/// Pressing or dragging anywhere on the slider's rectangle moves the value to the pointer. It keeps the optional
/// fill's right anchor and the handle's anchors at <see cref="NormalizedValue"/>, so the painter only draws images.
/// </summary>
public sealed class Slider : Behaviour, IPointerPressHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public ActionList<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The bar that grows with the value; its anchors span 0..<see cref="NormalizedValue"/> of the slider.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob placed at <see cref="NormalizedValue"/> along the slider.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>Where the value lies between min and max, 0..1: the fill fraction the painter draws.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>Sets the value (clamped, rounded) without running the value-changed actions, e.g. when loading options.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void Awake() => UpdateVisuals();

    public void OnPointerDown(in PointerEventData e) => MoveTo(e.Position);

    public void OnPointerDrag(in PointerEventData e) => MoveTo(e.Position);

    public void OnPointerUp(in PointerEventData e, bool click) { }

    private void MoveTo(Vector2 screenPoint)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var screen = rect.ScreenRect;
        if (screen.Width <= 0f) return;
        float t = Math.Clamp((screenPoint.X - screen.X) / screen.Width, 0f, 1f);
        Value = _min + (_max - _min) * t;
    }

    private void Set(float value, bool notify)
    {
        float next = Clamp(float.IsNaN(value) ? _min : value);
        if (_wholeNumbers) next = Clamp(MathF.Round(next));
        bool changed = next != _value;
        _value = next;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(next);
    }

    // Written out rather than Math.Clamp, which throws while a designer has set a max below the min.
    private float Clamp(float v) => v < _min ? _min : v > _max ? _max : v;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}
