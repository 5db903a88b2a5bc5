/*
 * Checks the two steps of building a texture's mip chain: CountFor, which says how many levels a
 * square size has, and Halve, which averages each two by two block of RGBA bytes into one texel.
 * Mean states the expected rounding on its own, so the tests do not lean on the code they check.
 */
using Morwag.Desktop.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class MipLevelsTests
{
    /// <summary>
    /// The count includes the full size itself: 128, 64, 32, 16, 8, 4, 2 and 1 make eight levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(128, 8)]
    [InlineData(256, 9)]
    public void A_square_texture_has_a_level_for_each_halving_down_to_one_texel(int size, int levels) =>
        Assert.Equal(levels, MipLevels.CountFor(size));

    /// <summary>
    /// 96 halves evenly down to 3 and then no further, so being even is not enough; the size must
    /// be a power of two.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(96)]
    [InlineData(-4)]
    public void Sizes_that_do_not_halve_to_one_texel_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MipLevels.CountFor(size));

    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255, 255)]
    [InlineData(0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(0, 255, 0, 255, 128)]
    [InlineData(10, 20, 30, 41, 25)]
    public void A_texel_below_is_the_rounded_mean_of_the_four_above(int a, int b, int c, int d, int mean)
    {
        // The same four values in every channel, with the channels offset so a channel mix-up shows.
        var pixels = new byte[2 * 2 * 4];
        int[] corners = { a, b, c, d };
        for (int t = 0; t < 4; t++)
            for (int ch = 0; ch < 4; ch++) pixels[t * 4 + ch] = (byte)(ch % 2 == 0 ? corners[t] : 255 - corners[t]);
        var half = new byte[4];
        MipLevels.Halve(pixels, 2, half);
        // The inverse needs its own mean, as halves round up on both sides: 0, 0, 1, 1 gives 1,
        // while 255, 255, 254, 254 gives 255 and not 254.
        int inverse = Mean(255 - a, 255 - b, 255 - c, 255 - d);
        Assert.Equal((mean, inverse, mean, inverse), ((int)half[0], (int)half[1], (int)half[2], (int)half[3]));
    }

    [Fact]
    public void Each_texel_below_comes_from_its_own_two_by_two_block()
    {
        // 4x4 texels, red = column, green = row * 10, so every block of four has its own mean.
        const int size = 4;
        var pixels = new byte[size * size * 4];
        // Red rises by 40 a column and green by 60 a row, so the largest values, 120 and 180,
        // still fit a byte.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                (pixels[(y * size + x) * 4], pixels[(y * size + x) * 4 + 1], pixels[(y * size + x) * 4 + 3]) = ((byte)(x * 40), (byte)(y * 60), 255);
        var half = new byte[2 * 2 * 4];
        MipLevels.Halve(pixels, size, half);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++)
            {
                int o = (y * 2 + x) * 4;
                // Block x covers columns 2x and 2x + 1, whose reds are 80x and 80x + 40: for x = 1
                // that is 80 and 120, with a mean of 100. Rows work alike, with greens of 120 and
                // 180 giving 150 for y = 1.
                Assert.Equal((Mean(x * 80, x * 80 + 40, x * 80, x * 80 + 40), Mean(y * 120, y * 120, y * 120 + 60, y * 120 + 60), 0, 255),
                    ((int)half[o], (int)half[o + 1], (int)half[o + 2], (int)half[o + 3]));
            }
    }

    /// <summary>
    /// Adding 2 before the whole division rounds to nearest with halves up: a sum of 2 gives 1, a
    /// sum of 1 gives 0.
    /// </summary>
    private static int Mean(int a, int b, int c, int d) => (a + b + c + d + 2) / 4;
}
