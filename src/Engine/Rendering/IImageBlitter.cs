namespace Morwag.Engine.Rendering;

/// <summary>The window's full-screen image pass, handed to image effects.</summary>
public interface IImageBlitter
{
    /// <summary>
    /// Draws <paramref name="source"/> into <paramref name="destination"/> through <paramref name="material"/>'s
    /// shader and properties (all its passes), or copies it unchanged when the material is null.
    /// </summary>
    void Blit(RenderImage source, RenderImage destination, Material? material = null);
}
