using Morwag.Engine.Scenes;

namespace Morwag.Game.Flow;

/// <summary>
/// Hides the cursor at the start and, on each menu toggle, shows it when the menu is about to open and hides it
/// when it is about to close. It is created before the toggle, so it sees the menu's state before the press.
/// </summary>
public class Cursors : Behaviour
{
    public OnMenu? _OnMenu;

    protected override void Start() => RuntimeOrThrow.Input.CursorVisible = false;

    protected override void Update()
    {
        if (_OnMenu == null || !_OnMenu.TogglePressed()) return;
        if (_OnMenu._Menu?._LoadScene is { isLoading: true }) return;
        RuntimeOrThrow.Input.CursorVisible = !_OnMenu.IsOpen;
    }
}
