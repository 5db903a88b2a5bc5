using Morwag.Engine.Scenes;

namespace Morwag.Desktop.UI;

/// <summary>Paints the canvases over the 3D scene.</summary>
internal sealed class UiPainter : IWindowLayer
{
    public UiPainter(Runtime runtime) => _ = runtime;

    public void Dispose() { }
}
