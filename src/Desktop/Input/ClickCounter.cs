namespace Morwag.Desktop.Input;

/// <summary>
/// Counts the presses of one mouse button from two reports: the window's own button state, which shows a press only
/// when the button was found down at a poll, and the system's raw press events, which miss none but arrive on their
/// own connection, up to a frame before or after the window's poll shows the same press. A raw press that the window's
/// poll has not shown by the following frame was a click pressed and released between two polls and counts then; a
/// press the poll showed first takes up the raw press that arrives in the next frame. Presses are handed out one per
/// frame, so two in one frame are not merged into one.
/// </summary>
internal sealed class ClickCounter
{
    private const int MaxBacklog = 8;

    private int _rawWaiting;   // raw presses of the last frame that the poll has not shown yet
    private int _polledAhead;  // a press the poll showed last frame before its raw press arrived
    private int _backlog;      // presses counted and not handed out yet

    /// <summary>
    /// Takes one frame's reports (the raw presses read this frame, and whether the poll shows a press) and says
    /// whether a press is to be reported in this frame.
    /// </summary>
    public bool Update(int rawPresses, bool polledPress)
    {
        int raw = rawPresses;
        int matchedLate = Math.Min(raw, _polledAhead);
        raw -= matchedLate;
        int ahead = 0;
        if (polledPress)
        {
            _backlog++;
            if (_rawWaiting > 0) _rawWaiting--;
            else if (raw > 0) raw--;
            else ahead = 1;
        }
        _backlog = Math.Min(MaxBacklog, _backlog + _rawWaiting);
        _rawWaiting = raw;
        _polledAhead = ahead;
        if (_backlog == 0) return false;
        _backlog--;
        return true;
    }

    /// <summary>Forgets everything, e.g. when the window loses focus.</summary>
    public void Reset()
    {
        _rawWaiting = 0;
        _polledAhead = 0;
        _backlog = 0;
    }
}
