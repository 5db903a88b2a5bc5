namespace Morwag.Engine.UI;

/// <summary>
/// A component that takes presses. The router gives a press to every handler on the nearest object with handlers, the
/// topmost graphic's object or one of its ancestors, then sends those same handlers the pointer's drags and its release.
/// </summary>
public interface IPointerPressHandler
{
    void OnPointerDown(in PointerEventData e);

    void OnPointerDrag(in PointerEventData e);

    /// <summary><paramref name="click"/> is true when the pointer was lifted over this same handler and not canceled.</summary>
    void OnPointerUp(in PointerEventData e, bool click);
}
