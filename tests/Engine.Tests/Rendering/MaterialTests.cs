/*
 * Checks a Material's named float and colour properties, its version counter, and the conversion
 * of Color to bytes and back. The tests need no host or scene: they set values on a fresh object
 * and read them straight back. The version matters because a reader can compare it with the last
 * one it saw to learn that the material changed.
 */
using Morwag.Engine.Imaging;
using Morwag.Engine.Rendering;

namespace Morwag.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Float_and_colour_properties_read_back_by_exact_name_and_unset_ones_read_zero()
    {
        var material = new Material("m");

        material.SetFloat("_Level", 0.25f);
        // The second write to the same name replaces 0.25 and adds no entry, which the
        // Assert.Single at the end relies on.
        material.SetFloat("_Level", 0.5f);
        material.SetColor("_Tint", new Color(1f, 0.5f, 0f));

        Assert.Equal(0.5f, material.GetFloat("_Level"));
        Assert.Equal(new Color(1f, 0.5f, 0f), material.GetColor("_Tint"));
        // Names are case-sensitive, so "_level" is an unset property and reads 0, not 0.5.
        Assert.Equal(0f, material.GetFloat("_level"));
        Assert.False(material.HasFloat("_Tint"));
        Assert.Equal(Color.Clear, material.GetColor("_Missing"));
        Assert.Single(material.Floats);
    }

    [Fact]
    public void Every_change_the_window_must_see_bumps_the_version()
    {
        var material = new Material("m");
        var versions = new List<int> { material.Version };

        material.SetFloat("a", 1f);
        versions.Add(material.Version);
        material.SetColor("b", Color.Red);
        versions.Add(material.Version);
        material.Color = Color.Blue;
        versions.Add(material.Version);
        material.Texture = new Texture2D(new Image2D(1, 1, PixelFormat.Rgb8));
        versions.Add(material.Version);
        material.Transparent = true;
        versions.Add(material.Version);
        material.Unlit = true;
        versions.Add(material.Version);
        material.DoubleSided = true;
        versions.Add(material.Version);
        material.Emission = Color.White;
        versions.Add(material.Version);

        // Nine versions are collected, the first before any change. A setter that left the version
        // alone would repeat a number and make the distinct count smaller than nine.
        Assert.Equal(versions.Distinct().Count(), versions.Count);
    }

    /// <summary>
    /// The value is scaled by 255 and rounded: 0.5 gives 127.5 and so 128, where truncation would
    /// give 127. Values below 0 or above 1 stop at 0 and 255 instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(4f / 255f, 4)]
    [InlineData(-0.2f, 0)]
    [InlineData(3f, 255)]
    public void Colour_channels_round_and_clamp_to_bytes(float value, byte expected)
    {
        var bytes = new Color(value, value, value, value).ToRgba32();

        Assert.Equal(new Rgba32(expected, expected, expected, expected), bytes);
    }

    [Fact]
    public void Colours_from_bytes_round_trip_and_lerp_clamps()
    {
        var c = Color.FromBytes(255, 235, 4);

        Assert.Equal(new Rgba32(255, 235, 4, 255), c.ToRgba32());
        // A factor of 2 is clamped to 1, so the result is exactly the end colour and does not
        // overshoot it.
        Assert.Equal(Color.Blue, Color.Lerp(Color.Red, Color.Blue, 2f));
        Assert.Equal(new Color(0.5f, 0f, 0.5f), Color.Lerp(Color.Red, Color.Blue, 0.5f));
    }
}
