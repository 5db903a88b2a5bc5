using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Player;

/// <summary>
/// Sorts the frame's touches into eight handlers: four for touches over the image element on this object
/// (the look area) and four for touches anywhere. Subclasses override the handlers they need.
/// </summary>
public class TouchLogic : Behaviour
{
    /// <summary>Index, in this frame's touch list, of the touch being dispatched; shared by every dispatcher.</summary>
    public static int currTouch = 0;

    /// <summary>Index of the watched touch; 64 means none is watched.</summary>
    public int touch2Watch = 64;

    private Image? _lookArea;

    public virtual void OnTouchBegan() { }
    public virtual void OnTouchEnded() { }
    public virtual void OnTouchMoved() { }
    public virtual void OnTouchStayed() { }
    public virtual void OnTouchBeganAnyWhere() { }
    public virtual void OnTouchEndedAnywhere() { }
    public virtual void OnTouchMovedAnywhere() { }
    public virtual void OnTouchStayedAnywhere() { }

    /// <summary>Calls the handlers for every touch of this frame, area handlers first, then the anywhere ones.</summary>
    public void CheckForTouches()
    {
        var input = RuntimeOrThrow.Input;
        if (input.TouchCount == 0) return;
        for (int i = 0; i < input.TouchCount; i++)
        {
            currTouch = i;
            Log.Debug($"{i}");
            if (IsOverLookArea(input.GetTouch(i).Position)) DispatchArea(input, i);
            DispatchAnywhere(input, i);
        }
    }

    private bool IsOverLookArea(System.Numerics.Vector2 position)
    {
        _lookArea ??= GetComponent<Image>();
        var rect = _lookArea?.RectTransform;
        return rect != null && UIUtility.RectContains(rect, position);
    }

    // Each phase is read afresh before each handler, so a handler sees the list as it stands.
    private void DispatchArea(InputState input, int i)
    {
        if (input.GetTouch(i).Phase == TouchPhase.Began) OnTouchBegan();
        if (input.GetTouch(i).Phase == TouchPhase.Ended) OnTouchEnded();
        if (input.GetTouch(i).Phase == TouchPhase.Moved) OnTouchMoved();
        if (input.GetTouch(i).Phase == TouchPhase.Stationary) OnTouchStayed();
    }

    private void DispatchAnywhere(InputState input, int i)
    {
        switch (input.GetTouch(i).Phase)
        {
            case TouchPhase.Began: OnTouchBeganAnyWhere(); break;
            case TouchPhase.Moved: OnTouchMovedAnywhere(); break;
            case TouchPhase.Stationary: OnTouchStayedAnywhere(); break;
            case TouchPhase.Ended: OnTouchEndedAnywhere(); break;
            case TouchPhase.Canceled: break;
        }
    }
}
