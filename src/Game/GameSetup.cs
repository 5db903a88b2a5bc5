using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Game.Settings;

namespace Morwag.Game;

/// <summary>
/// What the game gives the engine: the names its files and messages go by, and, before the first scene, its layers'
/// names, its key bindings, which follow the player's settings, and the link from the sound settings to the mixer.
/// </summary>
public static class GameSetup
{
    /// <summary>
    /// The game's names: <c>Morwag</c> in messages and on Windows and macOS, <c>morwag</c> on Linux, <c>morwag.lock</c>,
    /// <c>morwag-data</c>, <c>MORWAG_DATA_DIR</c> and <c>.morwag-replay</c> files starting <c>MORWAGRP</c>. Players'
    /// saved games and replays are found by these names, so they stay as they are.
    /// </summary>
    public static ProductIdentity Product { get; } = new("Morwag", "morwag", "MORWAG_DATA_DIR", "MORWAGRP");

    /// <summary>The virtual axes and buttons the player's components read.</summary>
    public const string Horizontal = "Horizontal", Vertical = "Vertical", Jump = "Jump", Crouch = "Crouchbtn", Hide = "Hide";

    /// <summary>The virtual buttons of the other rebindable actions: the HUD's hotkeys, the photo camera and the mouse's capture.</summary>
    public const string Interact = "Interact", Camera = "Camera", Photo = "Photo", Pause = "Pause", FreeMouse = "FreeMouse", Drop = "Drop";

    /// <summary>The virtual buttons of the menus, which the gamepad's d-pad, south, east and start buttons press.</summary>
    public const string MenuUp = "MenuUp", MenuDown = "MenuDown", MenuLeft = "MenuLeft", MenuRight = "MenuRight",
        Submit = "Submit", Cancel = "Cancel", MenuToggle = "MenuToggle";

    /// <summary>Held by the host while the gamepad is the device used last (the HUD then shows the pad's buttons).</summary>
    public const string PadInUse = "PadInUse";

    /// <summary>Finger ids from this one up are the host's own (the mouse look's finger), not a person's touch.</summary>
    public const int FirstHostFinger = 1000;

    /// <summary>The pad buttons of the menus' virtual buttons; these are not rebound.</summary>
    public static readonly IReadOnlyList<(string Button, PadButton Pad)> MenuPads = new (string, PadButton)[]
    {
        (MenuUp, PadButton.DpadUp), (MenuDown, PadButton.DpadDown), (MenuLeft, PadButton.DpadLeft), (MenuRight, PadButton.DpadRight),
        (Submit, PadButton.South), (Cancel, PadButton.East), (MenuToggle, PadButton.Start),
    };

    public static void Configure(Runtime runtime)
    {
        GameLayers.Define(runtime.LayerNames);
        runtime.AddSystem(new ControlBindings(runtime));
        runtime.AddSystem(new Sound.SoundSettingsLink(runtime));
    }

    /// <summary>
    /// Binds every action's virtual axis or button to the key <paramref name="settings"/> give it, replacing earlier
    /// bindings. By default WASD moves (the arrows belong to the photo camera's menu and gallery), Space jumps, C crouches.
    /// </summary>
    public static void BindKeys(VirtualInput input, GameSettings settings)
    {
        input.UnbindKeys(Horizontal);
        input.UnbindKeys(Vertical);
        input.BindAxisKeys(Horizontal, settings.Binding(GameActions.MoveLeft).Key, settings.Binding(GameActions.MoveRight).Key);
        input.BindAxisKeys(Vertical, settings.Binding(GameActions.MoveBack).Key, settings.Binding(GameActions.MoveForward).Key);
        foreach (var action in GameActions.All)
        {
            var button = ButtonOf(action.Name);
            if (button == null) continue;
            input.UnbindKeys(button);
            var key = settings.Binding(action.Name).Key;
            if (key != Key.None) input.BindButtonKey(button, key);
        }
    }

    /// <summary>The virtual button an action presses; null for the move actions, which drive the two axes.</summary>
    public static string? ButtonOf(string action) => action switch
    {
        GameActions.Jump => Jump,
        GameActions.Crouch => Crouch,
        GameActions.Hide => Hide,
        GameActions.Interact => Interact,
        GameActions.Camera => Camera,
        GameActions.Photo => Photo,
        GameActions.Pause => Pause,
        GameActions.FreeMouse => FreeMouse,
        GameActions.Drop => Drop,
        _ => null,
    };

    /// <summary>The action whose virtual button is <paramref name="button"/>, or null.</summary>
    public static string? ActionOf(string? button)
    {
        if (button == null) return null;
        for (int i = 0; i < GameActions.All.Count; i++)
            if (ButtonOf(GameActions.All[i].Name) == button) return GameActions.All[i].Name;
        return null;
    }

    /// <summary>The pad button that presses a virtual button: the bound one for an action's, the fixed one for a menu's.</summary>
    public static PadButton PadOf(GameSettings settings, string? button)
    {
        if (ActionOf(button) is { } action) return settings.Binding(action).Pad;
        foreach (var (name, pad) in MenuPads)
            if (name == button) return pad;
        return PadButton.None;
    }

    /// <summary>The key bound to an action's virtual button; none for other buttons.</summary>
    public static Key KeyOf(GameSettings settings, string? button) =>
        ActionOf(button) is { } action ? settings.Binding(action).Key : Key.None;
}
