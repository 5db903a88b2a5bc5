using System.Collections;

namespace Morwag.Game.Autoplay;

/// <summary>Runs a bot's sequence one frame at a time: nested sequences run to their end first; <c>null</c> ends the frame.</summary>
public sealed class BotRunner
{
    private readonly Stack<IEnumerator> _stack = new();

    public BotRunner(IEnumerator script) => _stack.Push(script);

    public bool IsFinished => _stack.Count == 0;

    /// <summary>Advances to the bot's next frame; false once the whole sequence has ended.</summary>
    public bool Step()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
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
