/*
 * Checks how float colours become Raylib's byte colours: 0.5 × 255 = 127.5 gives 128, values
 * outside 0 to 1 are clamped, and NaN gives 0.
 */
using System.Numerics;
using Morwag.Desktop.UI;
using Raylib_cs;

namespace Morwag.Desktop.Tests.UI;

public class ColorConversionTests
{
    [Theory]
    [InlineData(0f, 0.5f, 1f, 1f, 0, 128, 255, 255)]
    [InlineData(0.66f, 0.08f, 0.09f, 0.6f, 168, 20, 23, 153)]
    [InlineData(-1f, 2f, float.NaN, 0.5f, 0, 255, 0, 128)]
    public void Float_colours_round_to_bytes_within_range(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        var c = ColorConversion.ToRaylib(new Vector4(r, g, b, a));
        Assert.Equal(new Color(er, eg, eb, ea), c);
    }

    [Fact]
    public void A_shadow_is_black_and_fades_with_its_text()
    {
        // 0.5 × 0.5 × 255 = 63.75, which rounds to 64.
        Assert.Equal(new Color(0, 0, 0, 64), ColorConversion.Shadow(new Vector4(1f, 1f, 1f, 0.5f), 0.5f));
    }
}
