using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Scenes.Hud;

/// <summary>Presses shown on-screen buttons from the keyboard: the interact key for context buttons, own keys for the rest.</summary>
public sealed class HudHotkeys : Behaviour
{
    public Key InteractKey = Key.E;
    public List<HotkeyButton> Buttons = new();

    protected override void Update()
    {
        var input = RuntimeOrThrow.Input;
        if (input.GetKeyDown(InteractKey)) NewestInteract()?.Press();
        foreach (var b in Buttons)
            if (b.Key != Key.None && b.IsActiveAndEnabled && input.GetKeyDown(b.Key)) b.Press();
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
