using System.Collections;

namespace Morwag.Game.Autoplay;

/// <summary>
/// Runs a bot's sequence one frame at a time: nested sequences run to their end first; <c>null</c> ends the frame.
/// A nested sequence that yields <see cref="EndOfRun"/> has ended too: it is a reusable run (see <see cref="BotRun"/>)
/// that waits there for its next call.
/// </summary>
public sealed class BotRunner
{
    /// <summary>Yielded by a reusable run at the end of a call.</summary>
    internal static readonly object EndOfRun = new();

    // Deeper than the bot's deepest nesting (a walk, getting away, a walk, a catch), so it never grows in play.
    private readonly Stack<IEnumerator> _stack = new(32);

    public BotRunner(IEnumerator script) => _stack.Push(script);

    public bool IsFinished => _stack.Count == 0;

    /// <summary>Advances to the bot's next frame; false once the whole sequence has ended.</summary>
    public bool Step()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext() || ReferenceEquals(top.Current, EndOfRun))
            {
                _stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            return true;
        }
        return false;
    }
}
