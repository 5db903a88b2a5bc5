/*
 * Builds a canvas with an image and a text, collects its draw list and checks the line that
 * UiPainter.Describe makes of it.
 */
using System.Numerics;
using Morwag.Desktop.UI;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Desktop.Tests.UI;

public class UiDumpTests
{
    [Fact]
    public void The_dump_names_every_item_in_drawing_order_with_its_rectangle_and_text()
    {
        var host = TestHost.ForFixture(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "C");
            UiFactory.Image(canvas, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), UiFactory.Rgba(1f, 0f, 0f));
            UiFactory.Text(canvas, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), "Hi", 20f, UiFactory.Rgba(1f, 1f, 1f));
        });
        var items = new List<UIDrawItem>();
        host.Runtime.UI.CollectDrawList(items);
        string line = UiPainter.Describe(items);
        Assert.StartsWith("UI draws 2 items:", line);
        // Positions and sizes are matched as digits only; order, names and punctuation are exact.
        // The image must have no quoted part, and nothing may follow the last semicolon.
        Assert.Matches(@"Image Back at \d+,\d+ \d+x\d+; Text Label at \d+,\d+ \d+x\d+ 'Hi';$", line);
    }
}
