/*
 * Builds two canvases and checks the draw list collected from them: order, sprite, colour, text
 * and screen rectangles. The Hud is created first but has the higher sort order, so its pointer
 * must come last.
 */
using System.Numerics;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;

namespace Morwag.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Items_come_in_drawing_order_with_screen_rects_colours_and_scaled_text()
    {
        var sprite = new object();
        var host = TestHost.ForFixture(scene =>
        {
            var hud = UiFixture.Canvas(scene, "Hud", sortOrder: 2);
            var pointer = UiFixture.ImageBox(hud, "Pointer", 950, 530, 20, 20);
            pointer.Color = new Vector4(1, 0, 0, 1);
            var menu = UiFixture.Canvas(scene, "Menu", sortOrder: 1);
            var panel = UiFixture.ImageBox(menu, "Panel", 0, 0, 600, 400);
            panel.Sprite = sprite;
            var label = UiFixture.Box(panel.SceneObject, "Label", 0, 300, 600, 100).SceneObject.AddComponent<Text>();
            label.Content = "Options";
            label.FontSize = 48;
            UiFixture.ImageBox(menu, "Hidden", 0, 0, 10, 10).Enabled = false;
        });
        // Half of the 1920x1080 canvas in each direction, so the sizes below are halved: the
        // 600x400 panel becomes 300x200 and the font goes from 48 to 24.
        host.SetScreenSize(960, 540);

        var items = new List<UIDrawItem>();
        host.Runtime.UI.CollectDrawList(items);

        // A parent comes before its child, and the disabled image is left out.
        Assert.Equal(new[] { "Panel", "Label", "Pointer" }, items.Select(i => i.Source.SceneObject.Name));
        Assert.Same(sprite, items[0].Sprite);
        Assert.Equal(new Rect(0, 0, 300, 200), items[0].ScreenRect);
        Assert.Equal(UIDrawKind.Text, items[1].Kind);
        Assert.Equal("Options", items[1].Text);
        Assert.Equal(24f, items[1].FontSize);
        Assert.Equal(new Rect(0, 150, 300, 50), items[1].ScreenRect);
        Assert.Equal(new Vector4(1, 0, 0, 1), items[2].Color);
        Assert.Equal(new Rect(475, 265, 10, 10), items[2].ScreenRect);
        // Flipping changes a y counted from the bottom into one counted from the top: 540 - 265 -
        // 10 = 265.
        Assert.Equal(new Rect(475, 540 - 265 - 10, 10, 10), items[2].ScreenRect.FlippedY(540));
    }
}
