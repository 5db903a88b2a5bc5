namespace Morwag.Desktop.Input;

/// <summary>
/// Decides each frame whether the window holds the mouse. The game asks for it by hiding the cursor or by
/// setting the lock; Tab lets the player take it back and give it again; a window without focus never holds it.
/// The lock the game reads back is whether the window holds the mouse now, so a released mouse presses the UI.
/// </summary>
internal sealed class MouseCapture
{
    private bool _gameLock;
    private bool _written;
    private bool _playerReleased;
    private bool _lastWish;

    /// <summary>The window holds the mouse after the last <see cref="Update"/>.</summary>
    public bool Captured { get; private set; }

    /// <summary>The frame on which the mouse was just taken; its motion is the jump to the captured position, not a move.</summary>
    public bool JustCaptured { get; private set; }

    /// <summary>
    /// Reads the game's cursor wishes, applies a Tab press and the focus, and returns the lock to write back.
    /// A lock value that differs from the one written last frame was set by the game and becomes its wish.
    /// </summary>
    public bool Update(bool cursorVisible, bool cursorLocked, bool tabPressed, bool focused)
    {
        if (cursorLocked != _written) _gameLock = cursorLocked;
        bool wish = _gameLock || !cursorVisible;
        if (wish && !_lastWish) _playerReleased = false; // a new request from the game takes the mouse again
        _lastWish = wish;
        if (tabPressed && wish && focused) _playerReleased = !_playerReleased;
        bool captured = wish && focused && !_playerReleased;
        JustCaptured = captured && !Captured;
        Captured = captured;
        _written = captured;
        return captured;
    }
}
