/*
 * Checks the arithmetic that places UI text: the top-left corner of a measured text in its box,
 * and the offset of its shadow. Placement works in window coordinates with y down, so a rectangle
 * from the engine has to be flipped first.
 */
using System.Numerics;
using Morwag.Desktop.UI;
using Morwag.Engine.UI;

namespace Morwag.Desktop.Tests.UI;

public class TextPlacementTests
{
    // A 200×100 box at (10, 20) in window coordinates (y down) holding a 50×20 text.
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 10f, 20f)]
    [InlineData(TextAlignment.UpperCenter, 85f, 20f)]
    [InlineData(TextAlignment.UpperRight, 160f, 20f)]
    [InlineData(TextAlignment.MiddleLeft, 10f, 60f)]
    [InlineData(TextAlignment.MiddleCenter, 85f, 60f)]
    [InlineData(TextAlignment.MiddleRight, 160f, 60f)]
    [InlineData(TextAlignment.LowerLeft, 10f, 100f)]
    [InlineData(TextAlignment.LowerCenter, 85f, 100f)]
    [InlineData(TextAlignment.LowerRight, 160f, 100f)]
    public void Each_alignment_puts_the_text_at_its_edge_or_centre(TextAlignment alignment, float x, float y) =>
        Assert.Equal(new Vector2(x, y), TextPlacement.TopLeft(new Rect(10f, 20f, 200f, 100f), new Vector2(50f, 20f), alignment));

    [Fact]
    public void An_upper_text_in_the_engine_sits_at_the_top_of_the_window_after_the_flip()
    {
        // The engine's rectangle near the top of a 720 high screen (y up) is near y 0 in the window.
        var windowRect = new Rect(0f, 600f, 100f, 100f).FlippedY(720f);
        // The box's upper edge is at 600 + 100 = 700 in the engine, which is 720 - 700 = 20 below
        // the window's top.
        Assert.Equal(20f, TextPlacement.TopLeft(windowRect, new Vector2(10f, 10f), TextAlignment.UpperLeft).Y);
    }

    /// <summary>
    /// The cases fit a twentieth of the size in whole pixels, at least 1: 56 / 20 = 2.8 gives 3.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(56f, 3f)]
    [InlineData(200f, 10f)]
    public void The_shadow_grows_with_the_text_but_never_vanishes(float size, float offset) =>
        Assert.Equal(offset, TextPlacement.ShadowOffset(size));
}
