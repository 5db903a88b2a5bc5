using System.Collections;

namespace Morwag.Engine.Scenes;

/// <summary>
/// The state of one running sequence: its routine stack and what it waits for. The scheduler keeps the runs that
/// ended and hands them out again; each hand-out counts a new generation, so an old <see cref="Sequence"/> handle
/// cannot reach the new sequence.
/// </summary>
internal sealed class SequenceRun
{
    // Deeper nesting than any of the game's routines; more grows the stack.
    private const int ReadyDepth = 8;

    public Stack<IEnumerator> Stack { get; } = new(ReadyDepth);
    // Null only while the run waits to be used again.
    public Behaviour Owner { get; private set; } = null!;
    public int Generation { get; private set; }
    public bool IsRunning { get; private set; }

    public IEnumerator Current => Stack.Peek();
    public SequenceWait WaitState;
    public double WaitUntil;
    public int WaitFrame;
    public SceneLoad? WaitLoad;

    public void Begin(Behaviour owner, IEnumerator routine)
    {
        Generation++;
        Owner = owner;
        IsRunning = true;
        WaitState = SequenceWait.NextFrame;
        WaitUntil = 0;
        WaitFrame = 0;
        WaitLoad = null;
        Stack.Push(routine);
        owner.SequenceCount++;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.SequenceCount--;
    }

    /// <summary>Lets go of what the ended run held (its routines, its owner), so it keeps nothing alive while it waits to be used again.</summary>
    public void Clear()
    {
        Stack.Clear();
        Owner = null!;
        WaitLoad = null;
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
