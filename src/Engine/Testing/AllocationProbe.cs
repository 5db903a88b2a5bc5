namespace Morwag.Engine.Testing;

/// <summary>
/// Measures the managed bytes the calling thread allocates while running a piece of code. The thread's count can
/// take a few stray bytes from the runtime itself (a collection started by another thread, a method recompiled in the
/// background), so the least of several attempts is the code's own: code that allocates does so in every attempt.
/// </summary>
public static class AllocationProbe
{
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
