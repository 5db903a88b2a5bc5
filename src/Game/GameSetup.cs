using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;

namespace Morwag.Game;

/// <summary>
/// What the game gives the engine: the names its files and messages go by, and, before the first scene, its layers'
/// names, its default key bindings and the link from the sound settings to the mixer.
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

    /// <summary>The virtual buttons of the menus, which the gamepad's d-pad, south, east and start buttons press.</summary>
    public const string MenuUp = "MenuUp", MenuDown = "MenuDown", MenuLeft = "MenuLeft", MenuRight = "MenuRight",
        Submit = "Submit", Cancel = "Cancel", MenuToggle = "MenuToggle";

    public static void Configure(Runtime runtime)
    {
        GameLayers.Define(runtime.LayerNames);
        BindKeys(runtime.VirtualInput);
        runtime.AddSystem(new Sound.SoundSettingsLink(runtime));
    }

    /// <summary>WASD moves (the arrows belong to the photo camera's menu and gallery), Space jumps, C crouches, H hides and comes out.</summary>
    public static void BindKeys(VirtualInput input)
    {
        input.BindAxisKeys(Horizontal, Key.A, Key.D);
        input.BindAxisKeys(Vertical, Key.S, Key.W);
        input.BindButtonKey(Jump, Key.Space);
        input.BindButtonKey(Crouch, Key.C);
        input.BindButtonKey(Hide, Key.H);
    }
}
