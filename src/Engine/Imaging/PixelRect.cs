namespace Morwag.Engine.Imaging;

/// <summary>A rectangle of whole pixels within an image: left, top, width, height.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool FitsIn(Image2D image) =>
        X >= 0 && Y >= 0 && Width > 0 && Height > 0 && X + Width <= image.Width && Y + Height <= image.Height;
}
