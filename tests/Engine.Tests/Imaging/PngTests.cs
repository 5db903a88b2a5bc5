/*
 * Checks the PNG encoder and decoder with round trips through memory and a file, and with bad
 * input that the decoder must refuse. Patterned makes the images here and in Image2DTests, so a
 * change to its formula reaches both classes. Garbage supplies the bad inputs, each with a label
 * for the failure message.
 */
using Morwag.Engine.Imaging;

namespace Morwag.Engine.Tests.Imaging;

public class PngTests
{
    [Theory]
    [InlineData(PixelFormat.Rgb8, 1, 1)]
    [InlineData(PixelFormat.Rgb8, 7, 3)]
    [InlineData(PixelFormat.Rgba8, 5, 9)]
    [InlineData(PixelFormat.Rgba8, 64, 2)]
    public void Encode_then_decode_gives_back_every_pixel_and_the_format(PixelFormat format, int width, int height)
    {
        var image = Patterned(width, height, format);

        var decoded = Png.Decode(Png.Encode(image));

        Assert.Equal(format, decoded.Format);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(image.Pixels, decoded.Pixels);
    }

    [Fact]
    public void Encoded_bytes_are_a_png_file()
    {
        var bytes = Png.Encode(Patterned(4, 4, PixelFormat.Rgb8));

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
    }

    public static TheoryData<string, byte[]> Garbage()
    {
        var valid = Png.Encode(Patterned(16, 16, PixelFormat.Rgba8));
        var random = new byte[300];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(random);
        var damaged = (byte[])valid.Clone();
        // The signature takes 8 bytes and the header chunk 25, so starting at 40 leaves both
        // whole, and the last 12 bytes are the end chunk. The decoder therefore gets past the
        // header before it meets the damage.
        for (int i = 40; i < damaged.Length - 12; i++) damaged[i] ^= 0x5A;
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "random bytes", random },
            { "a JPEG header", new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F' } },
            { "signature only", valid[..8] },
            { "cut after the header", valid[..40] },
            { "scrambled image data", damaged },
        };
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Decoding_bytes_that_are_not_a_good_png_throws_the_decode_exception(string what, byte[] data)
    {
        // Record.Exception returns whatever was thrown, or null, so the assertion can name the
        // input and the wrong exception type.
        var ex = Record.Exception(() => Png.Decode(data));

        Assert.True(ex is PngDecodeException, $"{what}: expected {nameof(PngDecodeException)}, got {ex?.GetType().Name ?? "no exception"}");
        Assert.False(string.IsNullOrWhiteSpace(ex!.Message));
    }

    [Fact]
    public void Save_and_load_use_the_same_encoding_through_a_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"morwag-png-{Guid.NewGuid():N}.png");
        try
        {
            var image = Patterned(10, 6, PixelFormat.Rgb8);
            Png.Save(image, path);

            Assert.Equal(image.Pixels, Png.Load(path).Pixels);
        }
        finally
        {
            // File.Delete accepts a missing file, so this does not hide an earlier failure in
            // Save.
            File.Delete(path);
        }
    }

    /// <summary>
    /// The casts keep the low eight bits: at (63, 1) red is 63 * 31 + 1 = 1954, stored as 162.
    /// Alpha varies too, so an Rgba8 round trip that lost it would fail.
    /// </summary>
    internal static Image2D Patterned(int width, int height, PixelFormat format)
    {
        var image = new Image2D(width, height, format);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                image.SetPixel(x, y, new Rgba32((byte)(x * 31 + y), (byte)(y * 17), (byte)(x ^ (y * 3)), (byte)(255 - x - y)));
        return image;
    }
}
