using System.Collections;

namespace Morwag.Engine.Scenes;

/// <summary>Runs resumable sequences: after the frame's timed calls, and at the end of the frame for end-of-frame waits.</summary>
public sealed class SequenceScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Sequence> _sequences = new();

    internal SequenceScheduler(Runtime runtime) => _runtime = runtime;

    public int RunningCount => _sequences.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        owner.SequenceCount++;
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            // A sequence cannot start on an inactive object; it would be stopped at once anyway.
            _runtime.Diagnostics.Warning($"{owner.SceneObject.Path}: sequence not started because the object is inactive.");
            sequence.Stop();
            return sequence;
        }
        _sequences.Add(sequence);
        Advance(sequence);
        return sequence;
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
        _sequences.RemoveAll(static s => !s.IsRunning);
    }

    private bool IsReady(Sequence s, bool endOfFrame)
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

    private void Advance(Sequence s)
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
