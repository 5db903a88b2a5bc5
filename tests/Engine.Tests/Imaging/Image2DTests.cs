/*
 * Checks the pixel storage of Image2D, meaning flips, format conversion, bounds and length checks,
 * and the sprite, texture and screen capture types that work with it. The test images mostly come
 * from PngTests.Patterned, where no two pixels of these small sizes are alike, so a misplaced
 * pixel shows up. No test depends on another: each builds its own image and compares single pixels
 * or the whole Pixels array.
 */
using Morwag.Engine.Imaging;

namespace Morwag.Engine.Tests.Imaging;

public class Image2DTests
{
    [Theory]
    [InlineData(PixelFormat.Rgb8, 3, 4)]
    [InlineData(PixelFormat.Rgba8, 2, 5)]
    [InlineData(PixelFormat.Rgb8, 1, 1)]
    public void Flipping_vertically_swaps_rows_and_twice_restores(PixelFormat format, int width, int height)
    {
        var image = PngTests.Patterned(width, height, format);
        // FlipVertically changes the image in place, so the comparison needs a copy taken first.
        var original = image.Clone();

        image.FlipVertically();
        // With height 4, row 0 must now hold the old row 3; with height 5 the middle row maps to
        // itself (5 - 1 - 2 = 2).
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Assert.Equal(original.GetPixel(x, height - 1 - y), image.GetPixel(x, y));

        image.FlipVertically();
        Assert.Equal(original.Pixels, image.Pixels);
    }

    [Fact]
    public void Converting_rgb_to_rgba_makes_it_opaque_and_back_drops_alpha()
    {
        var rgb = PngTests.Patterned(3, 2, PixelFormat.Rgb8);

        var rgba = rgb.ConvertTo(PixelFormat.Rgba8);
        var back = rgba.ConvertTo(PixelFormat.Rgb8);

        Assert.Equal(PixelFormat.Rgba8, rgba.Format);
        Assert.Equal(3 * 2 * 4, rgba.Pixels.Length);
        // Alpha is the fourth byte of each pixel, so the six pixels have it at 3, 7, 11 and so on
        // up to 23.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(255, rgba.Pixels[i * 4 + 3]));
        Assert.Equal(rgb.Pixels, back.Pixels);
    }

    [Fact]
    public void Rgb_pixels_read_opaque_and_ignore_alpha_written()
    {
        var image = new Image2D(2, 2, PixelFormat.Rgb8);

        image.SetPixel(1, 0, new Rgba32(10, 20, 30, 40));

        Assert.Equal(new Rgba32(10, 20, 30, 255), image.GetPixel(1, 0));
        // Pixel (1, 0) starts at byte 1 * 3. There is no room for the alpha of 40, which is why it
        // reads back as 255.
        Assert.Equal(new byte[] { 10, 20, 30 }, image.Pixels[3..6]);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(4, 0)]
    [InlineData(0, 3)]
    public void Pixels_outside_the_image_are_refused(int x, int y)
    {
        var image = new Image2D(4, 3, PixelFormat.Rgba8);

        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(x, y, Rgba32.White));
    }

    [Fact]
    public void Wrapping_bytes_of_the_wrong_length_is_refused()
    {
        // Four Rgba8 pixels need 16 bytes; 12 would be right for Rgb8, so the check must take the
        // format into account.
        Assert.Throws<ArgumentException>(() => new Image2D(2, 2, PixelFormat.Rgba8, new byte[12]));
    }

    [Fact]
    public void A_sprite_of_the_whole_image_has_its_pivot_at_the_centre_and_a_rect_outside_is_refused()
    {
        var image = new Image2D(8, 4, PixelFormat.Rgb8);

        var sprite = Sprite.FromImage(image);

        Assert.Equal(new PixelRect(0, 0, 8, 4), sprite.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        // The rect ends at 4 + 5 = 9, one column past the width of 8.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(image, new PixelRect(4, 0, 5, 4), default));
    }

    [Fact]
    public void A_texture_counts_a_version_for_each_real_change()
    {
        var texture = new Texture2D(new Image2D(2, 2, PixelFormat.Rgb8));
        int v0 = texture.Version;

        // A new texture is already bilinear, so this assignment must not raise the version.
        texture.Filter = TextureFilter.Bilinear;
        Assert.Equal(v0, texture.Version);

        texture.Filter = TextureFilter.Point;
        texture.Wrap = TextureWrap.Clamp;
        texture.MarkChanged();
        Assert.Equal(v0 + 3, texture.Version);
    }

    [Fact]
    public void The_fixed_screen_capture_hands_out_copies_of_its_image()
    {
        var capture = FixedScreenCapture.WithPattern(5, 3);

        var first = capture.Capture();
        // If the capture handed out its own image, this white pixel would show up in the second
        // shot too.
        first.SetPixel(0, 0, Rgba32.White);
        var second = capture.Capture();

        Assert.Equal(capture.Image.Pixels, second.Pixels);
        Assert.NotEqual(first.Pixels, second.Pixels);
        Assert.Equal(2, capture.CaptureCount);
    }
}
