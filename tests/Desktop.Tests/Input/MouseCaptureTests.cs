using Morwag.Desktop.Input;

namespace Morwag.Desktop.Tests.Input;

public class MouseCaptureTests
{
    // One frame: what the game's cursor says, whether Tab was pressed and whether the window has focus.
    private readonly record struct Frame(bool Visible, bool Tab = false, bool Focused = true);

    [Theory]
    [InlineData("visible", "free")]
    [InlineData("hidden", "held")]
    [InlineData("hidden hidden+tab", "held free")]
    [InlineData("hidden hidden+tab hidden+tab", "held free held")]
    [InlineData("hidden hidden+away hidden", "held free held")]         // focus returns: taken again
    [InlineData("hidden hidden+away+tab hidden", "held free held")]     // Tab while away does nothing
    [InlineData("hidden hidden+tab visible hidden", "held free free held")] // a new hide takes the mouse again
    [InlineData("visible visible+tab", "free free")]                    // Tab never takes what the game did not ask for
    public void The_window_holds_the_mouse_while_the_game_hides_the_cursor_unless_released(string frames, string expected)
    {
        var capture = new MouseCapture();
        bool locked = false;
        var results = new List<string>();
        foreach (var word in frames.Split(' '))
        {
            var f = new Frame(!word.StartsWith("hidden", StringComparison.Ordinal), word.Contains("+tab"), !word.Contains("+away"));
            locked = capture.Update(f.Visible, locked, f.Tab, f.Focused);
            Assert.Equal(capture.Captured, locked);
            results.Add(locked ? "held" : "free");
        }
        Assert.Equal(expected, string.Join(' ', results));
    }

    [Fact]
    public void A_lock_the_game_sets_is_its_wish_even_with_the_cursor_visible_and_outlives_a_release()
    {
        var capture = new MouseCapture();
        Assert.True(capture.Update(cursorVisible: true, cursorLocked: true, tabPressed: false, focused: true));
        Assert.False(capture.Update(true, true, false, focused: false));
        // The lock reads back false while away; that value is the window's, not the game's.
        Assert.True(capture.Update(true, false, false, focused: true));
        // Having been written true, a false read back now comes from the game clearing its lock: released.
        Assert.False(capture.Update(true, false, false, true));
        Assert.False(capture.Update(true, false, false, true));
    }

    [Fact]
    public void Only_the_frame_that_takes_the_mouse_is_marked_just_captured()
    {
        var capture = new MouseCapture();
        var marks = new List<bool>();
        foreach (bool focused in new[] { true, true, false, true, true })
        {
            capture.Update(cursorVisible: false, cursorLocked: capture.Captured, tabPressed: false, focused);
            marks.Add(capture.JustCaptured);
        }
        Assert.Equal(new[] { true, false, false, true, false }, marks);
    }
}
