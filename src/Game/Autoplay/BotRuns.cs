using System.Collections;

namespace Morwag.Game.Autoplay;

/// <summary>
/// The free runs of one bot routine (see <see cref="BotRun"/>). Calls of a routine nest (a walk inside a walk while
/// the bot gets away), so each routine keeps a few runs made up front; a deeper call than that gets a new one, kept.
/// </summary>
internal sealed class BotRuns<T> where T : BotRun, new()
{
    private const int Ready = 3;
    private readonly Stack<T> _free = new(Ready * 2);
    private readonly Func<T, IEnumerator> _loop;

    public BotRuns(Func<T, IEnumerator> loop)
    {
        _loop = loop;
        for (int i = 0; i < Ready; i++) _free.Push(Make());
    }

    /// <summary>A free run, to be given its arguments and yielded (its <see cref="BotRun.Loop"/>) at once.</summary>
    public T Take() => _free.Count > 0 ? _free.Pop() : Make();

    /// <summary>Hands the run back at the end of its call; yield what it returns.</summary>
    public object End(T run)
    {
        _free.Push(run);
        return BotRunner.EndOfRun;
    }

    private T Make()
    {
        var run = new T();
        run.Loop = _loop(run);
        return run;
    }
}
