namespace Morwag.Engine.Imaging;

/// <summary>Reads the pixels of the last finished frame; the window implements it.</summary>
public interface IScreenCapture
{
    /// <summary>The whole screen as an RGB image, top row first, at the screen's size in pixels.</summary>
    Image2D Capture();
}
