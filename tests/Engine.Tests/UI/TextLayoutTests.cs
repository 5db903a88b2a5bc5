using Morwag.Engine.Testing;
using Morwag.Engine.UI;

namespace Morwag.Engine.Tests.UI;

public class TextLayoutTests
{
    // A font whose every character is half the size wide: "abcd" at 20 is 40 wide.
    private static float Measure(ReadOnlySpan<char> line, float size) => line.Length * size * 0.5f;

    private static (float Size, string Lines) Fit(string text, float size, float width, float height, bool wrap = true)
    {
        var lines = new TextLines(chars: 1, lines: 1); // the smallest buffer, so growing it is tried too
        float used = TextLayout.Fit(text, size, width, height, wrap, Measure, lines);
        var joined = new List<string>();
        for (int i = 0; i < lines.Count; i++) joined.Add(lines[i].ToString());
        return (used, string.Join("|", joined));
    }

    [Theory]
    // text, size, box width and height, then the size drawn at and the lines
    [InlineData("Quit", 20f, 200f, 40f, 20f, "Quit")]
    [InlineData("New Game", 20f, 80f, 20f, 20f, "New Game")] // exactly as wide as the box
    [InlineData("walk with the keys", 20f, 100f, 60f, 20f, "walk with|the keys")]
    [InlineData("one two three", 10f, 1000f, 100f, 10f, "one two three")]
    [InlineData("first\nsecond line", 10f, 1000f, 100f, 10f, "first|second line")]
    [InlineData("  spaced   out  ", 10f, 1000f, 100f, 10f, "spaced out")]
    [InlineData("", 10f, 100f, 100f, 10f, "")]
    public void Lines_break_at_spaces_to_fit_the_width_and_keep_the_size_when_they_fit(string text, float size, float width, float height, float drawn, string lines)
    {
        Assert.Equal((drawn, lines), Fit(text, size, width, height));
    }

    [Theory]
    // a word wider than the box: the size shrinks until it fits
    [InlineData("MORWAG", 40f, 60f, 100f)]
    // three lines at 20 are 20 + 2 × 24 = 68 tall; the box is 50, so the size shrinks until the lines fit both ways
    [InlineData("aaaa bbbb cccc", 20f, 45f, 50f)]
    public void A_label_too_big_for_its_box_shrinks_until_it_fits(string text, float size, float width, float height)
    {
        var (drawn, joined) = Fit(text, size, width, height);
        var lines = joined.Split('|');
        Assert.True(drawn < size, $"drawn at {drawn}");
        Assert.True(drawn >= size * TextLayout.MinScale);
        Assert.All(lines, l => Assert.True(Measure(l, drawn) <= width + 0.5f, $"'{l}' is {Measure(l, drawn)} wide at {drawn}"));
        Assert.True(TextLayout.BlockHeight(lines.Length, drawn) <= height + 0.5f);
        Assert.Equal(MathF.Round(drawn), drawn); // whole pixels keep the bitmap font crisp
    }

    [Fact]
    public void A_label_that_cannot_fit_stops_shrinking_at_half_its_size()
    {
        var (drawn, lines) = Fit("an impossibly long single line", 40f, 10f, 10f);
        Assert.Equal(20f, drawn);
        Assert.Equal("an|impossibly|long|single|line", lines);
    }

    [Fact]
    public void Without_wrapping_only_explicit_breaks_start_a_line_and_a_long_line_shrinks()
    {
        // "aaaa bbbb" is 90 wide at 20 and 81 at 18, so the first size that fits 80 is 17.
        var (drawn, lines) = Fit("aaaa bbbb\ncc", 20f, 80f, 100f, wrap: false);
        Assert.Equal(("aaaa bbbb|cc", 17f), (lines, drawn));
    }

    [Fact]
    public void Laying_out_again_in_a_buffer_with_room_allocates_nothing()
    {
        var lines = new TextLines();
        const string text = "walk with the keys\nand find the way out of the house";
        TextMeasure measure = Measure;
        float size = TextLayout.Fit(text, 20f, 100f, 60f, wrap: true, measure, lines);
        string first = lines[0].ToString();

        long allocated = AllocationProbe.LeastOf(3, () => TextLayout.Fit(text, 20f, 100f, 60f, wrap: true, measure, lines));

        Assert.Equal(0, allocated);
        Assert.Equal((size, first), (TextLayout.Fit(text, 20f, 100f, 60f, wrap: true, measure, lines), lines[0].ToString()));
        Assert.True(lines.Count > 1);
    }

    [Theory]
    [InlineData(0, 10f, 0f)]
    [InlineData(1, 10f, 10f)]
    [InlineData(3, 10f, 34f)]
    public void The_block_is_one_size_tall_per_line_plus_the_gaps_between(int lines, float size, float height) =>
        Assert.Equal(height, TextLayout.BlockHeight(lines, size), 3);
}
