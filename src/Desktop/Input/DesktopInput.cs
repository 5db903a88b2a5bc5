using Morwag.Engine.Scenes;

namespace Morwag.Desktop.Input;

/// <summary>Fills the runtime's input state from the keyboard, mouse, gamepads and touch points each frame.</summary>
internal sealed class DesktopInput : IWindowLayer
{
    private readonly Runtime _runtime;

    public DesktopInput(Runtime runtime) => _runtime = runtime;

    public void BeforeFrame() => _runtime.Input.BeginFrame();

    public void Dispose() { }
}
