namespace Morwag.Engine.Imaging;

/// <summary>
/// A picture in memory: width × height pixels in <see cref="PixelFormat"/>, rows stored top row first, each
/// row tightly packed. Pixel (0, 0) is the top-left corner.
/// </summary>
public sealed class Image2D
{
    public Image2D(int width, int height, PixelFormat format)
        : this(width, height, format, new byte[Math.Max(0, width) * Math.Max(0, height) * BytesPerPixelOf(format)])
    {
    }

    /// <summary>Wraps existing pixel bytes; their length must match the size and format exactly.</summary>
    public Image2D(int width, int height, PixelFormat format, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An image needs a positive size, not {width}×{height}.");
        int expected = width * height * BytesPerPixelOf(format);
        if (pixels.Length != expected)
            throw new ArgumentException($"A {width}×{height} {format} image needs {expected} bytes, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Format = format;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public PixelFormat Format { get; }

    /// <summary>The raw pixel bytes, top row first; writing them directly is allowed.</summary>
    public byte[] Pixels { get; }

    public int BytesPerPixel => BytesPerPixelOf(Format);
    public int Stride => Width * BytesPerPixel;

    public static int BytesPerPixelOf(PixelFormat format) => format == PixelFormat.Rgb8 ? 3 : 4;

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/>; alpha reads 255 in RGB images.</summary>
    public Rgba32 GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        byte a = Format == PixelFormat.Rgba8 ? Pixels[i + 3] : (byte)255;
        return new Rgba32(Pixels[i], Pixels[i + 1], Pixels[i + 2], a);
    }

    /// <summary>Sets a pixel; an RGB image drops the alpha.</summary>
    public void SetPixel(int x, int y, Rgba32 color)
    {
        int i = IndexOf(x, y);
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        if (Format == PixelFormat.Rgba8) Pixels[i + 3] = color.A;
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Rgba32 color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, color);
    }

    /// <summary>Turns the image upside down in place (GPU read-backs come bottom row first).</summary>
    public void FlipVertically()
    {
        int stride = Stride;
        var row = new byte[stride];
        for (int top = 0, bottom = Height - 1; top < bottom; top++, bottom--)
        {
            Buffer.BlockCopy(Pixels, top * stride, row, 0, stride);
            Buffer.BlockCopy(Pixels, bottom * stride, Pixels, top * stride, stride);
            Buffer.BlockCopy(row, 0, Pixels, bottom * stride, stride);
        }
    }

    /// <summary>A copy in <paramref name="format"/>; alpha becomes 255 when added and is dropped when removed.</summary>
    public Image2D ConvertTo(PixelFormat format)
    {
        var result = new Image2D(Width, Height, format);
        if (format == Format)
        {
            Buffer.BlockCopy(Pixels, 0, result.Pixels, 0, Pixels.Length);
            return result;
        }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) result.SetPixel(x, y, GetPixel(x, y));
        return result;
    }

    public Image2D Clone() => ConvertTo(Format);

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}×{Height} image.");
        return (y * Width + x) * BytesPerPixel;
    }
}
