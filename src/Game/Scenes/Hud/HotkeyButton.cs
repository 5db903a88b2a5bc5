using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Scenes.Hud;

/// <summary>
/// Lets a key press an on-screen button while it is shown. Context buttons (pick up, unlock, open) all
/// answer the one interact action; the most recently shown wins. With a <see cref="Caption"/>, the label names the
/// key or pad button that presses it (see <see cref="ControlLabels"/>).
/// </summary>
public sealed class HotkeyButton : Behaviour
{
    private static long s_shownCounter;

    /// <summary>The button's own key, or <see cref="Key.None"/>.</summary>
    public Key Key = Key.None;

    /// <summary>A second key that presses it too, or <see cref="Key.None"/>.</summary>
    public Key AltKey = Key.None;

    /// <summary>A virtual button (bound to a key and a gamepad button) that presses it too, or null.</summary>
    public string? VirtualButton;

    /// <summary>What the button does, for its label ("Jump"); null leaves the label as built.</summary>
    public string? Caption;

    /// <summary>The virtual button whose key and pad button the label names when the button is not pressed through one itself.</summary>
    public string? LabelButton;

    /// <summary>True for context buttons, which the interact key presses.</summary>
    public bool Interact;

    /// <summary>Grows each time the button is shown, so the newest shown button can be found.</summary>
    public long ShownOrder { get; private set; }

    public Button? Button => GetComponent<Button>();

    protected override void OnEnable() => ShownOrder = Interlocked.Increment(ref s_shownCounter);

    /// <summary>Presses the button as a click would, if it can be pressed.</summary>
    public bool Press()
    {
        var button = Button;
        if (button == null || !button.Interactable || !IsActiveAndEnabled) return false;
        button.OnClick.Invoke();
        return true;
    }
}
