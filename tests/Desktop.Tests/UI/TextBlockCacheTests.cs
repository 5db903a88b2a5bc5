using Morwag.Desktop.UI;

namespace Morwag.Desktop.Tests.UI;

public class TextBlockCacheTests
{
    // Every character half the size wide.
    private static float Measure(string line, float size) => line.Length * size * 0.5f;

    [Fact]
    public void A_label_drawn_again_in_the_same_box_reuses_its_layout()
    {
        var cache = new TextBlockCache(Measure);
        var first = cache.Get("walk with the keys", 20f, 100f, 60f, wrap: true);
        Assert.Same(first, cache.Get("walk with the keys", 20f, 100.2f, 59.9f, wrap: true)); // the same box in whole pixels
        Assert.NotSame(first, cache.Get("walk with the keys", 20f, 200f, 60f, wrap: true));
        Assert.NotSame(first, cache.Get("walk with the keys", 20f, 100f, 60f, wrap: false));
    }

    [Theory]
    // text, box width and height, then the size, the lines, their widths and the block's height
    [InlineData("walk with the keys", 100f, 60f, 20f, "walk with|the keys", "90|80", 44f)]
    [InlineData("MORWAG", 60f, 100f, 20f, "MORWAG", "60", 20f)]
    public void A_block_holds_the_lines_their_widths_and_its_height(string text, float width, float height, float size, string lines, string widths, float blockHeight)
    {
        var block = new TextBlockCache(Measure).Get(text, text == "MORWAG" ? 40f : 20f, width, height, wrap: true);
        Assert.Equal(size, block.Size);
        Assert.Equal(lines, string.Join("|", block.Lines));
        Assert.Equal(widths, string.Join("|", block.Widths));
        Assert.Equal(blockHeight, block.Height, 3);
        Assert.Equal(block.Widths.Max(), block.Widest);
    }
}
