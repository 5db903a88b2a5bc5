using System.Numerics;

namespace Morwag.Engine.Imaging;

/// <summary>A picture for the user interface: a rectangle of an image and a pivot (0..1 within the rectangle).</summary>
public sealed class Sprite
{
    public Sprite(Image2D image, PixelRect rect, Vector2 pivot)
    {
        if (!rect.FitsIn(image))
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite rectangle {rect} is outside the {image.Width}×{image.Height} image.");
        Image = image;
        Rect = rect;
        Pivot = pivot;
    }

    /// <summary>A sprite of the whole image with its pivot at the centre.</summary>
    public static Sprite FromImage(Image2D image) =>
        new(image, new PixelRect(0, 0, image.Width, image.Height), new Vector2(0.5f, 0.5f));

    public Image2D Image { get; }
    public PixelRect Rect { get; }
    public Vector2 Pivot { get; }
}
