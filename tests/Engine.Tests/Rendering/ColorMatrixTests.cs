/*
 * Checks that colour maps compose in the stated order, by comparing a combined matrix with
 * applying its parts one after the other. The two sample maps do not commute, so a reversed
 * composition cannot pass unnoticed.
 */
using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Engine.Tests.Rendering;

public class ColorMatrixTests
{
    // Swaps red and green, then lifts blue: not symmetric, so a transposed row or a lost offset shows.
    private static readonly ColorMatrix Swap = new(new Vector4(0f, 1f, 0f, 0f), new Vector4(1f, 0f, 0f, 0f), new Vector4(0f, 0f, 1f, 0.25f));
    private static readonly ColorMatrix Halve = ColorMatrix.ScaleThenAdd(new Vector3(0.5f, 0.25f, 1f), new Vector3(0.1f, 0f, 0f));

    public static TheoryData<float, float, float> Colours => new()
    {
        { 0f, 0f, 0f },
        { 1f, 1f, 1f },
        { 0.2f, 0.6f, 0.9f },
        { 0.9f, 0.1f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Then_applies_the_first_map_and_then_the_second(float r, float g, float b)
    {
        var c = new Vector3(r, g, b);
        AssertNear(Halve.Apply(Swap.Apply(c)), Swap.Then(Halve).Apply(c));
        AssertNear(Swap.Apply(Halve.Apply(c)), Halve.Then(Swap).Apply(c));
        // Identity on either side must change nothing.
        AssertNear(Swap.Apply(c), ColorMatrix.Identity.Then(Swap).Then(ColorMatrix.Identity).Apply(c));
    }

    [Fact]
    public void The_order_of_two_maps_matters()
    {
        var c = new Vector3(0.2f, 0.6f, 0.9f);
        // Swapping first gives (0.4, 0.05, 1.15), while halving first gives (0.15, 0.2, 1.15).
        Assert.NotEqual(Swap.Then(Halve).Apply(c), Halve.Then(Swap).Apply(c));
    }

    [Fact]
    public void Scale_then_add_scales_each_channel_and_adds_its_offset_and_a_colour_keeps_its_alpha()
    {
        var mapped = Halve.Apply(new Color(0.8f, 0.8f, 0.4f, 0.3f));
        // Red is 0.8 * 0.5 + 0.1 = 0.5 and green is 0.8 * 0.25 = 0.2. Blue is scaled by 1, and
        // alpha passes through.
        Assert.Equal(new Color(0.5f, 0.2f, 0.4f, 0.3f), mapped);
        Assert.Equal(new Vector3(0.6f, 0.2f, 0.9f), ColorMatrix.Identity.Apply(new Vector3(0.6f, 0.2f, 0.9f)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Composing first rounds differently from applying in turn, so the comparison allows a
        // small distance.
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
