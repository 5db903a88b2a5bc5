using Morwag.Engine.Imaging;

namespace Morwag.Desktop.Tests.Rendering;

/// <summary>Measures screenshots for the window tests.</summary>
public static class ScreenshotAnalysis
{
    // Mean luma and its standard deviation over the whole picture.
    public static (double Mean, double Spread) Brightness(Image2D image)
    {
        double sum = 0, sumSq = 0;
        int n = image.Width * image.Height;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                double l = 0.299 * p.R + 0.587 * p.G + 0.114 * p.B;
                sum += l;
                sumSq += l * l;
            }
        double mean = sum / n;
        return (mean, Math.Sqrt(Math.Max(0, sumSq / n - mean * mean)));
    }

}
