namespace Morwag.Desktop.Rendering;

/// <summary>Frame durations recorded into a fixed buffer, with their median and high percentiles.</summary>
internal sealed class FrameTimes
{
    private readonly double[] _ms;

    public FrameTimes(int capacity) => _ms = new double[Math.Max(1, capacity)];

    public int Count { get; private set; }

    /// <summary>Forgets the recorded durations, to record a new run into the same buffer.</summary>
    public void Clear() => Count = 0;

    /// <summary>Records one duration; beyond the capacity the oldest ones are kept and the rest dropped.</summary>
    public void Add(double milliseconds)
    {
        if (Count < _ms.Length) _ms[Count++] = milliseconds;
    }

    /// <summary>The duration below which <paramref name="fraction"/> of the frames fall (nearest rank), 0 when empty.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var sorted = _ms.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }
}
