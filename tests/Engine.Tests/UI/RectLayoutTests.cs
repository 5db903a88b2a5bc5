/*
 * Checks how a canvas turns its own units into screen pixels and how elements get their rectangles
 * from anchors, pivot and size. Scenes are built in the fixture callback, the window is resized on
 * the host, and the screen rectangle or hit test is compared with figures worked out by hand.
 * Those figures rest on a canvas whose scale is 1 at 1920 by 1080, with y growing upwards from the
 * bottom left.
 */
using System.Numerics;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;

namespace Morwag.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The ratios are taken against 1920 by 1080 and blended as width ratio^(1 - match) × height
    /// ratio^match. For 2560 by 1080 they are 4/3 and 1, so a match of 0.5 gives the square root of
    /// 4/3, about 1.1547, where a plain average would give 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(2560, 1080, 1f, 1f)] // follows the height: the wider window shows more canvas
    [InlineData(2560, 1080, 0f, 4f / 3f)] // follows the width
    [InlineData(2560, 1080, 0.5f, 1.1547005f)] // geometric mean of 4/3 and 1
    public void Canvas_scale_blends_width_and_height_ratios(int width, int height, float match, float expected)
    {
        var canvas = new Canvas { MatchWidthOrHeight = match };
        Assert.Equal(expected, canvas.ScaleFor(new Vector2(width, height)), 4);
    }

    public static TheoryData<int, int, string, Rect> Layouts => new()
    {
        // Centred 200x100 with the default centre anchors and pivot.
        { 1920, 1080, "Centred", new Rect(860, 490, 200, 100) },
        { 1280, 720, "Centred", new Rect(573.3333f, 326.6667f, 133.3333f, 66.6667f) },
        // Pinned to the top-right corner by its own top-right pivot, 20 units in.
        { 1920, 1080, "TopRight", new Rect(1920 - 20 - 300, 1080 - 20 - 50, 300, 50) },
        { 1280, 720, "TopRight", new Rect(1280 - 13.3333f - 200, 720 - 13.3333f - 33.3333f, 200, 33.3333f) },
        // Stretched over the bottom band, 10 units short on each side, 100 high.
        { 1920, 1080, "BottomBand", new Rect(10, 0, 1900, 100) },
        { 1280, 720, "BottomBand", new Rect(6.6667f, 0, 1266.6667f, 66.6667f) },
        // A child placed inside the top-right box: its parent's rectangle is the reference, not the canvas.
        { 1920, 1080, "TopRight/Inner", new Rect(1600 + 150 - 25, 1010 + 10, 50, 30) },
        { 1280, 720, "TopRight/Inner", new Rect((1600 + 150 - 25) * 2f / 3f, 1020 * 2f / 3f, 50 * 2f / 3f, 20) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Elements_lay_out_from_anchors_pivot_and_size_and_scale_to_the_window(int width, int height, string path, Rect expected)
    {
        var host = TestHost.ForFixture(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            var centred = canvas.CreateChild("Centred").AddComponent<RectTransform>();
            centred.SizeDelta = new Vector2(200, 100);

            var topRight = canvas.CreateChild("TopRight").AddComponent<RectTransform>();
            topRight.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
            topRight.AnchoredPosition = new Vector2(-20, -20);
            topRight.SizeDelta = new Vector2(300, 50);

            var inner = topRight.SceneObject.CreateChild("Inner").AddComponent<RectTransform>();
            inner.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            inner.AnchoredPosition = new Vector2(0, 10);
            inner.SizeDelta = new Vector2(50, 30);

            var band = canvas.CreateChild("BottomBand").AddComponent<RectTransform>();
            band.SetAnchors(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
            // The x anchors span the parent, so this x is added to the parent's width: 1920 - 20 =
            // 1900, and the centred pivot leaves 10 free on each side. The y anchors coincide, so
            // y is the height itself.
            band.SizeDelta = new Vector2(-20, 100);
        });
        host.SetScreenSize(width, height);

        // The test runs no frame of its own after the resize, so ScreenRect has to answer for the
        // new size at once.
        var rect = host.Find("Canvas/" + path).GetComponent<RectTransform>()!;
        var screen = rect.ScreenRect;

        Assert.Equal(expected.X, screen.X, 2);
        Assert.Equal(expected.Y, screen.Y, 2);
        Assert.Equal(expected.Width, screen.Width, 2);
        Assert.Equal(expected.Height, screen.Height, 2);
    }

    [Fact]
    public void RectContains_tests_the_on_screen_rectangle_at_the_current_window_size()
    {
        RectTransform area = null!;
        var host = TestHost.ForFixture(scene => area = UiFixture.Box(UiFixture.Canvas(scene), "LookArea", 960, 0, 960, 1080));

        Assert.True(UIUtility.RectContains(area, new Vector2(1000, 500)));
        Assert.False(UIUtility.RectContains(area, new Vector2(900, 500)));

        host.SetScreenSize(1280, 720); // the area now starts at x = 640 on screen
        // Both points change sides with the resize: the area now covers x 640 to 1280 and y 0 to
        // 720, so x = 700 is inside and y = 900 is outside, the reverse of the 1920 by 1080
        // layout.
        Assert.True(UIUtility.RectContains(area, new Vector2(700, 500)));
        Assert.False(UIUtility.RectContains(area, new Vector2(1000, 900)));
    }
}
