using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Flow;

/// <summary>
/// Escape opens the menu on its main panel and closes it again. The game stands still while the menu is open
/// (time scale 0, as the pause does), so the enemy cannot catch a player who is reading the options; closing it
/// gives back the time scale it found.
/// </summary>
public class OnMenu : Behaviour
{
    public SceneObject? MenuCanvas;
    public Menu? _Menu;

    /// <summary>A virtual button (the gamepad's start button) that toggles the menu as Escape does, or null.</summary>
    public string? ToggleButton;

    private float _timeScaleBeforeOpen = 1f;

    public bool IsOpen => MenuCanvas != null && MenuCanvas.ActiveSelf;

    /// <summary>True in a frame in which the menu's key or button was pressed.</summary>
    public bool TogglePressed()
    {
        var runtime = RuntimeOrThrow;
        return runtime.Input.GetKeyDown(Key.Escape) || (ToggleButton != null && runtime.VirtualInput.GetButtonDown(ToggleButton));
    }

    protected override void Update()
    {
        if (!TogglePressed()) return;
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        // Opened again while open (a button that shows the main panel), the menu keeps the pace it found first.
        if (!IsOpen) _timeScaleBeforeOpen = RuntimeOrThrow.Time.TimeScale;
        _Menu!.ResetOutline();
        MenuCanvas!.SetActive(true);
        _Menu.ShowMainPanel();
        RuntimeOrThrow.Time.TimeScale = 0f;
    }

    /// <summary>Closes the menu and lets the game run again; a load under way keeps it open.</summary>
    public void Close()
    {
        if (_Menu?._LoadScene is { isLoading: true }) return;
        MenuCanvas!.SetActive(false);
        // Back to the pace the game had: a game paused behind the menu stays paused.
        RuntimeOrThrow.Time.TimeScale = _timeScaleBeforeOpen;
    }
}
