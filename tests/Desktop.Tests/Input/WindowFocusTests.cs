using Morwag.Desktop.Input;

namespace Morwag.Desktop.Tests.Input;

public class WindowFocusTests
{
    [Theory]
    [InlineData("1 1 0 0 1", "1 1 0 0 1")]   // had, lost, back
    [InlineData("0 0 0", "1 1 1")]           // never given (no window manager): never lost
    [InlineData("0 0 1 0", "1 1 1 0")]       // given late, then lost
    public void Focus_is_lost_only_after_the_window_has_had_it(string system, string reported)
    {
        var focus = new WindowFocus();
        var told = system.Split(' ').Select(s => focus.Report(s == "1") ? "1" : "0");
        Assert.Equal(reported, string.Join(' ', told));
    }
}
