using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Ads;

/// <summary>
/// Before its first frame, adds to every button on active objects at and below its own object one click
/// action that reports the button's name to <see cref="Onclick"/>. Buttons inactive then, or made later,
/// are not hooked; a hooked button keeps its own actions.
/// </summary>
public sealed class UIListener : Behaviour
{
    protected override void Start() => ListenerAllButtonInCanvas();

    private void ListenerAllButtonInCanvas()
    {
        foreach (var button in SceneObject.GetComponentsInChildren<Button>())
        {
            var clicked = button;
            button.OnClick.Add(() => Onclick(clicked.SceneObject.Name));
        }
    }

    /// <summary>Receives the name of a clicked button; this game reports nothing.</summary>
    private void Onclick(string uiName) { }
}
