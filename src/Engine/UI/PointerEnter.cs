using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>Runs actions when a pointer comes over its element, and others when it leaves (menu highlights).</summary>
public sealed class PointerEnter : Behaviour, IPointerHoverHandler
{
    public ActionList OnEnter { get; } = new();
    public ActionList OnExit { get; } = new();

    public void OnPointerEnter(in PointerEventData e)
    {
        if (IsActiveAndEnabled) OnEnter.Invoke();
    }

    public void OnPointerExit(in PointerEventData e)
    {
        if (IsActiveAndEnabled) OnExit.Invoke();
    }
}
