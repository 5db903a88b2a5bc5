namespace Morwag.Engine.UI;

/// <summary>
/// A component that takes presses. The router gives a press to the nearest handler on the topmost graphic's object
/// or its ancestors, then sends that same handler the pointer's drags and its release.
/// </summary>
public interface IPointerPressHandler
{
    void OnPointerDown(in PointerEventData e);

    void OnPointerDrag(in PointerEventData e);

    /// <summary><paramref name="click"/> is true when the pointer was lifted over this same handler and not canceled.</summary>
    void OnPointerUp(in PointerEventData e, bool click);
}
