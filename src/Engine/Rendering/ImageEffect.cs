using Morwag.Engine.Scenes;

namespace Morwag.Engine.Rendering;

/// <summary>
/// A full-screen pass on a camera: after the camera renders, the window calls <see cref="RenderImage"/> of
/// each enabled effect on the camera's object, in order, through <see cref="RenderingSystem.RunImageEffect"/>.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    /// <summary>Produces <paramref name="destination"/> from <paramref name="source"/>, usually by one blit.</summary>
    protected internal abstract void RenderImage(RenderImage source, RenderImage destination, IImageBlitter blitter);
}
