namespace Morwag.Engine.Scenes;

/// <summary>Timed calls by operation name, due in scaled time and run at one point of the frame.</summary>
public sealed class TimedCallScheduler
{
    private readonly Runtime _runtime;
    // Room for the calls a scene has waiting at once, so scheduling one in play does not grow the lists.
    private const int ReadyCalls = 32;
    private readonly List<TimedCall> _pending = new(ReadyCalls);
    private readonly List<TimedCall> _due = new(ReadyCalls);
    private long _sequence;

    internal TimedCallScheduler(Runtime runtime) => _runtime = runtime;

    public int PendingCount => _pending.Count;

    internal void Schedule(Behaviour target, Action<Component> call, string name, float delaySeconds)
    {
        double delay = float.IsFinite(delaySeconds) ? Math.Max(0f, delaySeconds) : 0;
        _pending.Add(new TimedCall(target, call, name, _runtime.Time.TimeAsDouble + delay, _sequence++));
    }

    /// <summary>Runs every call that is due. Calls scheduled while this runs wait for the next processing.</summary>
    internal void Process()
    {
        double now = _runtime.Time.TimeAsDouble;
        int count = _pending.Count;
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var call = _pending[i];
            if (i < count && call.Due <= now) _due.Add(call);
            else _pending[kept++] = call;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        if (_due.Count == 0) return;
        if (_due.Count > 1) _due.Sort(_order);
        foreach (var call in _due)
        {
            if (call.Target.IsDestroyed) continue;
            _runtime.Guard(call.Target, call.Name, call.Call);
        }
        _due.Clear();
    }

    /// <summary>Drops the calls of destroyed components: they would never run, and would keep an unloaded scene alive until due.</summary>
    internal void ForgetDestroyed()
    {
        if (_pending.Count > 0) _pending.RemoveAll(_targetGone);
    }

    // Made with the scheduler, not in place or in a static field: either would be made at its first use (the first
    // destroy, the first two calls due together), in play. A Comparison, not a Comparer: List.Sort(IComparer) wraps a
    // comparer in a new delegate on every call.
    private readonly Predicate<TimedCall> _targetGone = static c => c.Target.IsDestroyed;
    private readonly Comparison<TimedCall> _order = static (a, b) =>
    {
        int c = a.Due.CompareTo(b.Due);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly record struct TimedCall(Behaviour Target, Action<Component> Call, string Name, double Due, long Sequence);
}
