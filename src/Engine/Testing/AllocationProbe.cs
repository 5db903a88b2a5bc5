namespace Morwag.Engine.Testing;

/// <summary>
/// Measures the managed bytes the calling thread allocates while running a piece of code. The thread's count can
/// take a few stray bytes from the runtime itself (a collection started by another thread, a method recompiled in the
/// background), so the least of several attempts is the code's own: code that allocates does so in every attempt.
/// </summary>
public static class AllocationProbe
{
    /// <summary>
    /// The bytes one run of <paramref name="action"/> allocates, for a first use that only the first run pays (a list
    /// growing, a buffer made): a repeat would not show it. Run the same code once on another instance first, so
    /// what the runtime makes on a method's first call is not counted.
    /// </summary>
    public static long Once(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The least bytes one run allocates over up to <paramref name="attempts"/> fresh instances, each made by
    /// <paramref name="fresh"/> outside the count, for a first use: every fresh instance pays it again, so code that
    /// allocates shows in each attempt, while a stray count of the runtime's own (a method recompiled, a collection
    /// started elsewhere) does not repeat. Run one instance first, so a method's first call is behind.
    /// </summary>
    public static long FirstUse(int attempts, Func<Action> fresh)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(attempts, 1);
        long least = long.MaxValue;
        for (int i = 0; i < attempts && least > 0; i++)
        {
            var run = fresh();
            least = Math.Min(least, Once(run));
        }
        return least;
    }

    public static long LeastOf(int attempts, Action action)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(attempts, 1);
        long least = long.MaxValue;
        for (int i = 0; i < attempts && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
