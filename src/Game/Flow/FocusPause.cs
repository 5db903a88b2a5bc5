using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Flow;

/// <summary>
/// Pauses the house when the window loses focus, as the pause key would: only while the player plays, so not when
/// the menu or a panel (pause, lost, the way out) already holds the game. Coming back does not resume; the player does.
/// </summary>
public sealed class FocusPause : Behaviour
{
    public const string PausedMessage = "The game pauses while the window is away.";

    /// <summary>The HUD's key handler; switched off while the menu is open.</summary>
    public HudHotkeys? Hotkeys;

    /// <summary>The pause button's key, pressed as the player would press it.</summary>
    public HotkeyButton? PauseKey;

    /// <summary>Panels besides the HUD's own that hold the game while they show (the menu, the way out).</summary>
    public List<SceneObject> Holding = new();

    private bool _hadFocus = true;

    protected override void Update()
    {
        bool focused = RuntimeOrThrow.Input.HasFocus;
        if (_hadFocus && !focused && IsPlaying() && PauseKey!.Press()) RuntimeOrThrow.Diagnostics.Info(PausedMessage);
        _hadFocus = focused;
    }

    private bool IsPlaying()
    {
        if (Hotkeys is not { IsActiveAndEnabled: true } || Hotkeys.ShownModal() != null || PauseKey is not { IsActiveAndEnabled: true }) return false;
        foreach (var panel in Holding)
            if (!panel.IsDestroyed && panel.ActiveInHierarchy) return false;
        return true;
    }
}
