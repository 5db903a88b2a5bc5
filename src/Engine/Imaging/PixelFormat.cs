namespace Morwag.Engine.Imaging;

/// <summary>How an <see cref="Image2D"/> lays out one pixel: 8-bit channels, red first.</summary>
public enum PixelFormat
{
    /// <summary>Red, green, blue; 3 bytes a pixel, no alpha.</summary>
    Rgb8,

    /// <summary>Red, green, blue, alpha; 4 bytes a pixel.</summary>
    Rgba8,
}
