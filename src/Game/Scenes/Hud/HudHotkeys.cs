using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Game.Player;

namespace Morwag.Game.Scenes.Hud;

/// <summary>
/// Presses shown on-screen buttons from the keyboard and the pad: the interact action (F unless rebound) for context
/// buttons, own keys or virtual buttons for the rest.
/// </summary>
public sealed class HudHotkeys : Behaviour
{
    /// <summary>The virtual button that presses the context button; its key and pad button follow the settings.</summary>
    public string InteractButtonName = GameSetup.Interact;

    /// <summary>The mouse button that presses it too, while the window holds the mouse (a free pointer clicks buttons itself).</summary>
    public MouseButton InteractButton = MouseButton.Left;
    public List<HotkeyButton> Buttons = new();

    /// <summary>The player whose current target decides which shown context button the interact key means.</summary>
    public PlayerController? player;

    /// <summary>The context button each interactable tag offers.</summary>
    public Dictionary<string, HotkeyButton> ByTag = new();

    /// <summary>Panels that take the keys while they show: only their own buttons answer then.</summary>
    public List<SceneObject> ModalPanels = new();

    /// <summary>Keys and virtual buttons that pressed a button this frame.</summary>
    private readonly HashSet<Key> _usedKeys = new(8);
    private readonly HashSet<string> _usedButtons = new(8, StringComparer.Ordinal);

    protected override void Update()
    {
        var input = RuntimeOrThrow.Input;
        var modal = ShownModal();
        if (modal == null && (RuntimeOrThrow.VirtualInput.GetButtonDown(InteractButtonName) || (input.CursorLocked && input.GetMouseButtonDown(InteractButton))))
            (ForTarget() ?? NewestInteract())?.Press();
        _usedKeys.Clear();
        _usedButtons.Clear();
        // One press per key or virtual button: a press that shows another button of the same key (hide shows
        // unhide, pause shows resume) must not press that one too in the same frame; nor may a key that opens or
        // closes a panel press a button of what shows next.
        foreach (var b in Buttons)
        {
            if (!b.IsActiveAndEnabled || (modal != null && !IsUnder(b.SceneObject, modal))) continue;
            if (!TakePress(input, b)) continue;
            if (b.Press() && ShownModal() != modal) return;
        }
    }

    private bool TakePress(InputState input, HotkeyButton b)
    {
        foreach (var key in (ReadOnlySpan<Key>)[b.Key, b.AltKey])
            if (key != Key.None && input.GetKeyDown(key) && _usedKeys.Add(key)) return true;
        return b.VirtualButton != null && RuntimeOrThrow.VirtualInput.GetButtonDown(b.VirtualButton) && _usedButtons.Add(b.VirtualButton);
    }

    /// <summary>The modal panel shown now, if any.</summary>
    public SceneObject? ShownModal()
    {
        foreach (var panel in ModalPanels)
            if (!panel.IsDestroyed && panel.ActiveInHierarchy) return panel;
        return null;
    }

    private static bool IsUnder(SceneObject o, SceneObject panel)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == panel) return true;
        return false;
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
