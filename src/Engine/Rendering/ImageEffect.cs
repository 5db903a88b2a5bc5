using Morwag.Engine.Scenes;

namespace Morwag.Engine.Rendering;

/// <summary>
/// A full-screen pass on a camera: after the camera renders, the window calls <see cref="RenderImage"/> of
/// each enabled effect on the camera's object, in order, through <see cref="RenderingSystem.RunImageEffect"/>.
/// An effect that is only an affine map of each pixel's colour says so through <see cref="TryGetColorMatrix"/>;
/// when every effect of the camera does, the window may fold their maps into its surfaces' shading instead of
/// running the passes.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    /// <summary>Produces <paramref name="destination"/> from <paramref name="source"/>, usually by one blit.</summary>
    protected internal abstract void RenderImage(RenderImage source, RenderImage destination, IImageBlitter blitter);

    /// <summary>
    /// Gives the map <see cref="RenderImage"/> applies to every pixel when it is exactly one affine map of the colour, the
    /// same for every pixel and blind to its neighbours, and returns true; the default returns false, so the effect runs
    /// as a pass. Called each frame the effect would run, so a map built from the effect's fields follows their changes.
    /// </summary>
    protected internal virtual bool TryGetColorMatrix(out ColorMatrix matrix)
    {
        matrix = ColorMatrix.Identity;
        return false;
    }
}
