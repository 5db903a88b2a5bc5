using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Game;

/// <summary>What the game gives the runtime before its first scene: its layers' names and its default key bindings.</summary>
public static class GameSetup
{
    /// <summary>The virtual axes and buttons the player's components read.</summary>
    public const string Horizontal = "Horizontal", Vertical = "Vertical", Jump = "Jump", Crouch = "Crouchbtn", Hide = "Hide";

    public static void Configure(Runtime runtime)
    {
        GameLayers.Define(runtime.LayerNames);
        BindKeys(runtime.VirtualInput);
    }

    /// <summary>WASD and the arrows move, Space jumps, C crouches, H hides and comes out.</summary>
    public static void BindKeys(VirtualInput input)
    {
        input.BindAxisKeys(Horizontal, Key.A, Key.D);
        input.BindAxisKeys(Horizontal, Key.Left, Key.Right);
        input.BindAxisKeys(Vertical, Key.S, Key.W);
        input.BindAxisKeys(Vertical, Key.Down, Key.Up);
        input.BindButtonKey(Jump, Key.Space);
        input.BindButtonKey(Crouch, Key.C);
        input.BindButtonKey(Hide, Key.H);
    }
}
