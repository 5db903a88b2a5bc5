using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>
/// A clickable element: a press and a release over it run <see cref="OnClick"/>. It tints its target graphic
/// (by default the image on its object) with the colour of its state: normal, hovered, pressed or not interactable.
/// </summary>
public sealed class Button : Behaviour, IPointerPressHandler, IPointerHoverHandler
{
    private bool _interactable = true;
    private int _hoverCount;
    private int _pressPointer = NoPointer;
    private const int NoPointer = int.MinValue;

    public ActionList OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressPointer = NoPointer;
            ApplyTint();
        }
    }

    public Vector4 NormalColor { get; set; } = Vector4.One;
    public Vector4 HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Vector4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Vector4 DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the state; when unset, the image on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsHovered => _hoverCount > 0;
    public bool IsPressed => _pressPointer != NoPointer;

    /// <summary>The tint for the current state.</summary>
    public Vector4 StateColor =>
        !_interactable ? DisabledColor : IsPressed && IsHovered ? PressedColor : IsHovered ? HoverColor : NormalColor;

    /// <summary>The centre of the button on screen, where a scripted click presses.</summary>
    public Vector2 ScreenCenter => (GetComponent<RectTransform>()?.ScreenRect ?? default).Center;

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        _hoverCount = 0;
        _pressPointer = NoPointer;
        ApplyTint();
    }

    public void OnPointerDown(in PointerEventData e)
    {
        if (!_interactable || !IsActiveAndEnabled) return;
        _pressPointer = e.PointerId;
        ApplyTint();
    }

    public void OnPointerDrag(in PointerEventData e) { }

    public void OnPointerUp(in PointerEventData e, bool click)
    {
        if (_pressPointer != e.PointerId) return;
        _pressPointer = NoPointer;
        ApplyTint();
        if (click && _interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    public void OnPointerEnter(in PointerEventData e)
    {
        _hoverCount++;
        ApplyTint();
    }

    public void OnPointerExit(in PointerEventData e)
    {
        if (_hoverCount > 0) _hoverCount--;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic != null) TargetGraphic.Tint = StateColor;
    }
}
