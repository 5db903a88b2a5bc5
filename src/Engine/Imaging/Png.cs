using StbImageSharp;
using StbImageWriteSharp;

namespace Morwag.Engine.Imaging;

/// <summary>Encodes and decodes PNG files in memory, without a window or a GPU.</summary>
public static class Png
{
    private static readonly byte[] s_signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The image as PNG file bytes, keeping its format (RGB stays without alpha).</summary>
    public static byte[] Encode(Image2D image)
    {
        var components = image.Format == PixelFormat.Rgb8
            ? StbImageWriteSharp.ColorComponents.RedGreenBlue
            : StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha;
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, components, stream);
        return stream.ToArray();
    }

    /// <summary>Decodes PNG bytes. Images with alpha come back RGBA, the others RGB.</summary>
    /// <exception cref="PngDecodeException">The bytes are not a PNG image or are damaged.</exception>
    public static Image2D Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!HasSignature(data)) throw new PngDecodeException($"Not a PNG image: the {data.Length} bytes do not start with the PNG signature.");
        ImageResult result;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(data))
                ?? throw new PngDecodeException("The PNG header cannot be read.");
            var wanted = HasAlpha(info.ColorComponents)
                ? StbImageSharp.ColorComponents.RedGreenBlueAlpha
                : StbImageSharp.ColorComponents.RedGreenBlue;
            result = ImageResult.FromMemory(data, wanted);
        }
        catch (PngDecodeException)
        {
            throw;
        }
        catch (Exception ex)
        {
            throw new PngDecodeException($"The PNG image is damaged: {ex.Message}", ex);
        }
        var format = result.Comp == StbImageSharp.ColorComponents.RedGreenBlueAlpha ? PixelFormat.Rgba8 : PixelFormat.Rgb8;
        return new Image2D(result.Width, result.Height, format, result.Data);
    }

    /// <summary>Decodes a PNG file; reading errors surface as they are (missing file, no access).</summary>
    public static Image2D Load(string path) => Decode(File.ReadAllBytes(path));

    /// <summary>Writes the image as a PNG file, replacing any file of that name.</summary>
    public static void Save(Image2D image, string path) => File.WriteAllBytes(path, Encode(image));

    private static bool HasSignature(byte[] data) =>
        data.Length >= s_signature.Length && data.AsSpan(0, s_signature.Length).SequenceEqual(s_signature);

    private static bool HasAlpha(StbImageSharp.ColorComponents c) =>
        c == StbImageSharp.ColorComponents.RedGreenBlueAlpha || c == StbImageSharp.ColorComponents.GreyAlpha;
}
