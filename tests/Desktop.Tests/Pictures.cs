using Morwag.Engine.Imaging;

namespace Morwag.Desktop.Tests;

/// <summary>Comparing screenshots of the window: how much of the view changed, and a picture that stands still first.</summary>
public static class Pictures
{
    /// <summary>
    /// Mean absolute difference of the two pictures' pixels, 0..255, over the lower half: the start text that comes
    /// and goes in the upper part is not a change of the view.
    /// </summary>
    public static double Difference(Image2D a, Image2D b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        double sum = 0;
        int samples = 0;
        for (int y = a.Height / 2; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2, samples++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        return sum / (3.0 * samples);
    }

    /// <summary>
    /// A screenshot once the picture stands still (the first frames upload meshes and textures), with how much it
    /// still changes between two screenshots (flickering lamps).
    /// </summary>
    public static Image2D Still(LiveGame game, out double idle)
    {
        var still = game.Screenshot();
        idle = double.MaxValue;
        for (int i = 0; i < 20 && idle > 1.0; i++)
        {
            LiveGame.Pause(0.1);
            var next = game.Screenshot();
            idle = Difference(still, next);
            still = next;
        }
        return still;
    }
}
