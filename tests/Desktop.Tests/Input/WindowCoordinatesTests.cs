using System.Numerics;
using Morwag.Desktop.Input;

namespace Morwag.Desktop.Tests.Input;

public class WindowCoordinatesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]      // the window's top-left is the engine's top-left
    [InlineData(100f, 720f, 100f, 0f)]  // the window's bottom edge is the engine's y 0
    [InlineData(640f, 200f, 640f, 520f)]
    public void Points_flip_about_the_screen_height(float wx, float wy, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), WindowCoordinates.ToEngine(new Vector2(wx, wy), 720f));

    [Fact]
    public void A_motion_up_the_window_is_a_positive_engine_delta()
    {
        Assert.Equal(new Vector2(3f, 5f), WindowCoordinates.DeltaToEngine(new Vector2(3f, -5f)));
        // A delta is the difference of two flipped points.
        var a = new Vector2(10f, 300f);
        var b = new Vector2(13f, 295f);
        Assert.Equal(WindowCoordinates.ToEngine(b, 720f) - WindowCoordinates.ToEngine(a, 720f), WindowCoordinates.DeltaToEngine(b - a));
    }
}
