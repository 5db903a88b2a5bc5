namespace Morwag.Engine.Imaging;

/// <summary>A screen capture for headless runs and tests: hands out copies of one known image and counts the captures.</summary>
public sealed class FixedScreenCapture : IScreenCapture
{
    public FixedScreenCapture(Image2D image) => Image = image;

    /// <summary>An RGB image of the size with a pattern that differs at every pixel, so any mix-up shows.</summary>
    public static FixedScreenCapture WithPattern(int width, int height)
    {
        var image = new Image2D(width, height, PixelFormat.Rgb8);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                image.SetPixel(x, y, new Rgba32((byte)(x * 7 + y), (byte)(y * 13 + x * 3), (byte)((x ^ y) * 5)));
        return new FixedScreenCapture(image);
    }

    public Image2D Image { get; set; }
    public int CaptureCount { get; private set; }

    public Image2D Capture()
    {
        CaptureCount++;
        return Image.Clone();
    }
}
