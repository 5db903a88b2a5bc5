using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>
/// Holds the virtual button it names while a touch or mouse press that began on it is down, even if the finger
/// slides off; hiding it releases the button.
/// </summary>
public sealed class OnScreenButton : Behaviour, IPointerPressHandler, IVirtualControl
{
    private int _holders;

    /// <summary>The virtual button held, as the game names it; none while empty.</summary>
    public string ButtonName { get; set; } = "";

    public bool IsHeld => _holders > 0;

    protected internal override void OnEnable() => Runtime?.UI.AddControl(this);

    protected internal override void OnDisable()
    {
        Runtime?.UI.RemoveControl(this);
        _holders = 0;
    }

    public void OnPointerDown(in PointerEventData e) => _holders++;

    public void OnPointerDrag(in PointerEventData e) { }

    public void OnPointerUp(in PointerEventData e, bool click)
    {
        if (_holders > 0) _holders--;
    }

    void IVirtualControl.Contribute(VirtualInput input)
    {
        if (IsHeld && ButtonName.Length > 0) input.HoldControlButton(ButtonName);
    }
}
