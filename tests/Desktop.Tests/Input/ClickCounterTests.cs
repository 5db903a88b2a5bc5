using Morwag.Desktop.Input;

namespace Morwag.Desktop.Tests.Input;

public class ClickCounterTests
{
    // Each frame: "rN" raw presses read this frame, "p" the window's poll shows a press, "-" neither.
    [Theory]
    [InlineData("r1p - -", "1 0 0")]        // both see the click in the same frame
    [InlineData("r1 p -", "0 1 0")]         // the raw press arrives a frame before the poll shows it
    [InlineData("p r1 -", "1 0 0")]         // the poll shows it a frame before the raw press arrives
    [InlineData("r1 - -", "0 1 0")]         // pressed and released between two polls: counted a frame late
    [InlineData("r2 - - -", "0 1 1 0")]     // two quick clicks in one frame stay two presses
    [InlineData("r1 r1p - -", "0 1 1 0")]   // a missed click, then one the poll sees
    [InlineData("p - p -", "1 0 1 0")]      // no raw presses at all: the poll alone, as before
    [InlineData("- - -", "0 0 0")]
    public void Every_click_counts_once_whichever_report_comes_first(string frames, string expected)
    {
        var counter = new ClickCounter();
        var reported = frames.Split(' ').Select(f =>
        {
            int raw = f.StartsWith('r') ? f[1] - '0' : 0;
            return counter.Update(raw, f.EndsWith('p')) ? "1" : "0";
        });
        Assert.Equal(expected, string.Join(' ', reported));
    }

    [Fact]
    public void A_reset_forgets_presses_not_yet_reported()
    {
        var counter = new ClickCounter();
        Assert.False(counter.Update(2, polledPress: false));
        counter.Reset();
        Assert.False(counter.Update(0, false));
        Assert.False(counter.Update(0, false));
    }
}
