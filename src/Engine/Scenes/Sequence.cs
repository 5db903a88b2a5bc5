using System.Collections;

namespace Morwag.Engine.Scenes;

/// <summary>
/// A resumable sequence owned by a behaviour. It yields <c>null</c> (next frame), a <see cref="Wait"/>,
/// a <see cref="SceneLoad"/> (until done) or another <see cref="IEnumerator"/> (runs it to its end first).
/// Any other yielded value is a fault: it is logged and the sequence stops.
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Current => _stack.Peek();
    internal Stack<IEnumerator> Stack => _stack;
    internal SequenceWait WaitState;
    internal double WaitUntil;
    internal int WaitFrame;
    internal SceneLoad? WaitLoad;

    /// <summary>Stops the sequence; it is not resumed again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.SequenceCount--;
    }
}

internal enum SequenceWait
{
    NextFrame,
    ScaledUntil,
    RealUntil,
    EndOfFrame,
    SceneLoad,
}
