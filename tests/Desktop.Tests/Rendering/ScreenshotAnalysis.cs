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

    /// <summary>
    /// How far apart two pictures of one size are, by channel level (0-255) over the pixels between rows
    /// <paramref name="top"/> and <paramref name="bottom"/>: the mean difference and the share of pixels off by more than <paramref name="level"/>.
    /// </summary>
    public static (double Mean, double Off) Difference(Image2D a, Image2D b, int top, int bottom, int level)
    {
        double sum = 0;
        int off = 0, n = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                sum += d;
                if (d > level) off++;
                n++;
            }
        return (sum / n, off / (double)n);
    }
}
