namespace Morwag.Desktop;

/// <summary>
/// The bytes one part of the window's frame allocates on the main thread, counted by that part around its own work, so
/// a benchmark can tell them from what the rest of the frame costs (the autoplay bot's planning from the game's).
/// </summary>
internal sealed class AllocationShare
{
    private long _start;

    /// <summary>All the bytes counted so far.</summary>
    public long Bytes { get; private set; }

    /// <summary>Starts counting the part's work.</summary>
    public void Begin() => _start = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Adds what the thread allocated since <see cref="Begin"/>.</summary>
    public void End() => Bytes += GC.GetAllocatedBytesForCurrentThread() - _start;
}
