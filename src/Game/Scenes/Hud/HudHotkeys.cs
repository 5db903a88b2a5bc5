using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Game.Player;

namespace Morwag.Game.Scenes.Hud;

/// <summary>Presses shown on-screen buttons from the keyboard: the interact key for context buttons, own keys for the rest.</summary>
public sealed class HudHotkeys : Behaviour
{
    /// <summary>The key that presses the context button; E belongs to the photo camera.</summary>
    public Key InteractKey = Key.F;

    /// <summary>The mouse button that presses it too, while the window holds the mouse (a free pointer clicks buttons itself).</summary>
    public MouseButton InteractButton = MouseButton.Left;
    public List<HotkeyButton> Buttons = new();

    /// <summary>The player whose current target decides which shown context button the interact key means.</summary>
    public PlayerController? player;

    /// <summary>The context button each interactable tag offers.</summary>
    public Dictionary<string, HotkeyButton> ByTag = new();

    /// <summary>Keys and virtual buttons that pressed a button this frame.</summary>
    private readonly HashSet<Key> _usedKeys = new();
    private readonly HashSet<string> _usedButtons = new(StringComparer.Ordinal);

    protected override void Update()
    {
        var input = RuntimeOrThrow.Input;
        var virtualInput = RuntimeOrThrow.VirtualInput;
        if (input.GetKeyDown(InteractKey) || (input.CursorLocked && input.GetMouseButtonDown(InteractButton))) (ForTarget() ?? NewestInteract())?.Press();
        _usedKeys.Clear();
        _usedButtons.Clear();
        // One press per key or virtual button: a press that shows another button of the same key (hide shows
        // unhide) must not press that one too in the same frame.
        foreach (var b in Buttons)
        {
            if (!b.IsActiveAndEnabled) continue;
            if (b.Key != Key.None && input.GetKeyDown(b.Key) && !_usedKeys.Contains(b.Key))
            {
                _usedKeys.Add(b.Key);
                b.Press();
            }
            else if (b.VirtualButton != null && virtualInput.GetButtonDown(b.VirtualButton) && _usedButtons.Add(b.VirtualButton))
            {
                b.Press();
            }
        }
    }

    /// <summary>The shown button that belongs to what the player is looking at, if any.</summary>
    public HotkeyButton? ForTarget()
    {
        var target = player?.rayCastObj;
        if (target == null || !target.ActiveInHierarchy) return null;
        return ByTag.TryGetValue(target.Tag, out var b) && b.IsActiveAndEnabled ? b : null;
    }

    /// <summary>The context button shown most recently, among those shown now.</summary>
    public HotkeyButton? NewestInteract()
    {
        HotkeyButton? best = null;
        foreach (var b in Buttons)
            if (b.Interact && b.IsActiveAndEnabled && (best == null || b.ShownOrder > best.ShownOrder)) best = b;
        return best;
    }
}
