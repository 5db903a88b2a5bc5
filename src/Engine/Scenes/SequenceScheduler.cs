using System.Collections;
using Morwag.Engine.Collections;

namespace Morwag.Engine.Scenes;

/// <summary>Runs resumable sequences: after the frame's timed calls, and at the end of the frame for end-of-frame waits.</summary>
public sealed class SequenceScheduler
{
    private readonly Runtime _runtime;
    // Runs for as many sequences at once as a scene has, made up front: a sequence started in play (an enemy brought
    // in, a landing) takes one; more at once than that get runs of their own, kept for later.
    private const int ReadyRuns = 32;
    private readonly List<SequenceRun> _sequences = new(ReadyRuns);
    private readonly Stack<SequenceRun> _free = ReadyPool.Filled<SequenceRun>(ReadyRuns);

    internal SequenceScheduler(Runtime runtime) => _runtime = runtime;

    public int RunningCount => _sequences.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var run = _free.Count > 0 ? _free.Pop() : new SequenceRun();
        run.Begin(owner, routine);
        var handle = new Sequence(run);
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            // A sequence cannot start on an inactive object; it would be stopped at once anyway.
            _runtime.Diagnostics.Warning($"{owner.SceneObject.Path}: sequence not started because the object is inactive.");
            run.Stop();
            Release(run);
            return handle;
        }
        _sequences.Add(run);
        Advance(run);
        return handle;
    }

    private void Release(SequenceRun run)
    {
        run.Clear();
        _free.Push(run);
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.SequenceCount == 0) return;
        foreach (var s in _sequences)
            if (s.Owner == owner) s.Stop();
    }

    /// <summary>Resumes every sequence whose wait is over (the end-of-frame ones wait for <see cref="ResumeEndOfFrame"/>).</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (!s.IsRunning) continue;
            if (s.Owner.IsDestroyed || !s.Owner.SceneObject.ActiveInHierarchy) { s.Stop(); continue; }
            if (IsReady(s, endOfFrame)) Advance(s);
        }
        // Ended runs go back to the free list, the rest keep their order.
        int kept = 0;
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning) _sequences[kept++] = s;
            else Release(s);
        }
        _sequences.RemoveRange(kept, _sequences.Count - kept);
    }

    private bool IsReady(SequenceRun s, bool endOfFrame)
    {
        var time = _runtime.Time;
        return s.WaitState switch
        {
            SequenceWait.EndOfFrame => endOfFrame && time.FrameCount >= s.WaitFrame,
            _ when endOfFrame => false,
            SequenceWait.NextFrame => time.FrameCount >= s.WaitFrame,
            SequenceWait.ScaledUntil => time.FrameCount >= s.WaitFrame && time.TimeAsDouble >= s.WaitUntil,
            SequenceWait.RealUntil => time.FrameCount >= s.WaitFrame && time.UnscaledTimeAsDouble >= s.WaitUntil,
            SequenceWait.SceneLoad => s.WaitLoad!.IsDone,
            _ => false,
        };
    }

    private void Advance(SequenceRun s)
    {
        var time = _runtime.Time;
        while (s.IsRunning)
        {
            bool moved;
            try
            {
                moved = s.Current.MoveNext();
            }
            catch (Exception ex)
            {
                _runtime.ReportException(s.Owner, "sequence", ex);
                s.Stop();
                return;
            }
            if (!moved)
            {
                s.Stack.Pop();
                if (s.Stack.Count == 0) { s.Stop(); return; }
                continue; // the enclosing routine goes on at once
            }
            s.WaitFrame = time.FrameCount + 1;
            switch (s.Current.Current)
            {
                case null:
                    s.WaitState = SequenceWait.NextFrame;
                    return;
                case Wait { Kind: WaitKind.ScaledSeconds } w:
                    s.WaitState = SequenceWait.ScaledUntil;
                    s.WaitUntil = time.TimeAsDouble + w.DurationSeconds;
                    return;
                case Wait { Kind: WaitKind.RealSeconds } w:
                    s.WaitState = SequenceWait.RealUntil;
                    s.WaitUntil = time.UnscaledTimeAsDouble + w.DurationSeconds;
                    return;
                case Wait { Kind: WaitKind.EndOfFrame }:
                    s.WaitState = SequenceWait.EndOfFrame;
                    s.WaitFrame = time.FrameCount;
                    return;
                case SceneLoad load:
                    s.WaitState = SequenceWait.SceneLoad;
                    s.WaitLoad = load;
                    return;
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                case var other:
                    _runtime.Diagnostics.Error($"{s.Owner.SceneObject.Path}: sequence of {s.Owner.GetType().Name} yielded an unsupported value ({other.GetType().Name}); it was stopped.");
                    s.Stop();
                    return;
            }
        }
    }
}
