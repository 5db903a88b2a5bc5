using Morwag.Engine.Scenes;

namespace Morwag.Game.Flow;

/// <summary>
/// Keeps the mouse cursor as the scene needs it. With a player, the cursor is hidden while the player object is
/// active and no panel that needs the pointer is shown, so the window holds the mouse and its motion turns the
/// view; while such a panel is up the cursor is shown, so the pointer can click it. Without a player (the title
/// menu) the cursor is shown. It writes only when its choice changes, so another component may show or hide the
/// cursor in between (the in-game menu does on Escape) without being overruled every frame.
/// </summary>
public sealed class CursorKeeper : Behaviour
{
    /// <summary>The player object; null for a scene the player does not walk in.</summary>
    public SceneObject? Player;

    /// <summary>Panels with buttons the player must click; the cursor is shown while any of them is active.</summary>
    public List<SceneObject> PointerPanels = new();

    private bool? _hidden;

    /// <summary>The choice last written: true while the cursor is kept hidden.</summary>
    public bool Hides => _hidden == true;

    protected override void Start() => Apply();

    // After every Update, so a panel opened this frame frees the pointer for the next.
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        bool hide = Player != null && Player.ActiveInHierarchy && !PointerNeeded();
        if (_hidden == hide) return;
        _hidden = hide;
        RuntimeOrThrow.Input.CursorVisible = !hide;
    }

    private bool PointerNeeded()
    {
        foreach (var panel in PointerPanels)
            if (!panel.IsDestroyed && panel.ActiveInHierarchy) return true;
        return false;
    }
}
