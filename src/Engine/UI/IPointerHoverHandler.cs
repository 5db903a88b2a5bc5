namespace Morwag.Engine.UI;

/// <summary>A component told when a pointer comes over its object (or a child's graphic) and when it leaves.</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter(in PointerEventData e);

    void OnPointerExit(in PointerEventData e);
}
