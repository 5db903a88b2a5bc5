using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Game.Player;

namespace Morwag.Game.Scenes.Hud;

/// <summary>Presses shown on-screen buttons from the keyboard: the interact key for context buttons, own keys for the rest.</summary>
public sealed class HudHotkeys : Behaviour
{
    public Key InteractKey = Key.E;
    public List<HotkeyButton> Buttons = new();

    /// <summary>The player whose current target decides which shown context button the interact key means.</summary>
    public PlayerController? player;

    /// <summary>The context button each interactable tag offers.</summary>
    public Dictionary<string, HotkeyButton> ByTag = new();

    protected override void Update()
    {
        var input = RuntimeOrThrow.Input;
        if (input.GetKeyDown(InteractKey)) (ForTarget() ?? NewestInteract())?.Press();
        foreach (var b in Buttons)
            if (b.Key != Key.None && b.IsActiveAndEnabled && input.GetKeyDown(b.Key)) b.Press();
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
