/*
 * Tests the layouts TextBlockCache hands out, using a measure simple enough to work by hand: ten
 * characters at size 20 are 100 wide. The tests cover when a layout is reused, how text is wrapped
 * or shrunk to its box, and how the cache behaves when the texts keep changing.
 */
using Morwag.Desktop.UI;
using Morwag.Engine.Testing;

namespace Morwag.Desktop.Tests.UI;

public class TextBlockCacheTests
{
    // Every character half the size wide.
    private static float Measure(ReadOnlySpan<char> line, float size) => line.Length * size * 0.5f;

    private static string Lines(TextBlock block)
    {
        var lines = new List<string>();
        for (int i = 0; i < block.LineCount; i++) lines.Add(block.Line(i).ToString());
        return string.Join("|", lines);
    }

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
        // "walk with the" would be 130 wide in a box of 100, so the line breaks after "with".
        // MORWAG has no space to break at: asked for at 40 it is 120 wide, and at 20 it just fits
        // the 60.
        var block = new TextBlockCache(Measure).Get(text, text == "MORWAG" ? 40f : 20f, width, height, wrap: true);
        Assert.Equal(size, block.Size);
        Assert.Equal(lines, Lines(block));
        Assert.Equal(widths, string.Join("|", block.Widths.ToArray()));
        // One line at size 20 is 20 high and two are 44, so a further line adds 24, or 1.2 times
        // the size.
        Assert.Equal(blockHeight, block.Height, 3);
        Assert.Equal(block.Widths.ToArray().Max(), block.Widest);
    }

    [Fact]
    public void A_label_shown_for_the_first_time_allocates_nothing_and_a_clock_does_not_grow_the_cache()
    {
        var cache = new TextBlockCache(Measure);
        // The texts are built before the probe starts, so their own allocation is not counted.
        var clock = new string[TextBlockCache.Limit * 3];
        for (int i = 0; i < clock.Length; i++) clock[i] = $"12:{i:D3} and the house is quiet";
        int next = 0;

        long allocated = AllocationProbe.LeastOf(3, () =>
        {
            // The index runs on from one probe run to the next, so texts repeat only after three
            // times Limit calls.
            for (int i = 0; i < TextBlockCache.Limit; i++) cache.Get(clock[next++ % clock.Length], 20f, 100f, 80f, wrap: true);
        });

        Assert.Equal(0, allocated);
        Assert.InRange(cache.Count, 1, TextBlockCache.Limit);
        // At about 290 wide the text fits 400 on one line, so Lines must return it whole, even
        // after the cache has been filled past its limit.
        var last = cache.Get(clock[^1], 20f, 400f, 80f, wrap: true);
        Assert.Equal(clock[^1], Lines(last));
    }
}
