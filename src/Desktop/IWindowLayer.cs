namespace Morwag.Desktop;

/// <summary>
/// One concern of the window (input, the 3D scene, the UI, sound). The window calls the hooks each frame
/// in this order: <see cref="BeforeFrame"/> (devices into the runtime), then the runtime's frame, during whose
/// render point every layer's <see cref="Draw"/> runs in registration order, then <see cref="AfterFrame"/>.
/// </summary>
internal interface IWindowLayer : IDisposable
{
    void BeforeFrame() { }

    void Draw() { }

    void AfterFrame() { }
}
