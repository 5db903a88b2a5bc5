using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Input;

/// <summary>Key bindings as a game would give them, for the input tests: WASD and the arrows move, Space and C are buttons.</summary>
public static class TestBindings
{
    public static void Bind(Runtime runtime)
    {
        var input = runtime.VirtualInput;
        input.BindAxisKeys("Horizontal", Key.A, Key.D);
        input.BindAxisKeys("Horizontal", Key.Left, Key.Right);
        input.BindAxisKeys("Vertical", Key.S, Key.W);
        input.BindAxisKeys("Vertical", Key.Down, Key.Up);
        input.BindButtonKey("Jump", Key.Space);
        input.BindButtonKey("Crouchbtn", Key.C);
    }
}
