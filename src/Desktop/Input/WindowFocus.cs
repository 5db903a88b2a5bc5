namespace Morwag.Desktop.Input;

/// <summary>
/// What the game is told of the window's focus: lost only once the window has had it. An X server without a window
/// manager never gives a window focus, and a game that counted that as lost would pause at once and stay silent.
/// </summary>
internal sealed class WindowFocus
{
    private bool _everFocused;

    /// <summary>The focus to report for a frame in which the system says <paramref name="windowFocused"/>.</summary>
    public bool Report(bool windowFocused)
    {
        _everFocused |= windowFocused;
        return windowFocused || !_everFocused;
    }
}
