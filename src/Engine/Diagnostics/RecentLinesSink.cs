namespace Morwag.Engine.Diagnostics;

/// <summary>
/// Keeps the last few diagnostics lines in a ring, so a crash report can show what led up to it. A line is kept as its
/// time, level and message and laid out only when the lines are asked for, so a line written in play makes no string.
/// </summary>
public sealed class RecentLinesSink : IDiagnosticsSink
{
    private readonly Entry[] _ring;
    private int _next, _count;

    public RecentLinesSink(int capacity = 40)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new Entry[capacity];
    }

    public void Write(DiagnosticsLevel level, string message)
    {
        var now = DateTime.Now;
        lock (_ring)
        {
            _ring[_next] = new Entry(now, level, message);
            _next = (_next + 1) % _ring.Length;
            _count = Math.Min(_count + 1, _ring.Length);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (_ring)
        {
            var lines = new string[_count];
            var buffer = new char[256];
            int first = (_next - _count + _ring.Length) % _ring.Length;
            for (int i = 0; i < _count; i++)
            {
                var entry = _ring[(first + i) % _ring.Length];
                int length = DiagnosticsLine.Compose(ref buffer, entry.Time, entry.Level, entry.Message);
                lines[i] = new string(buffer, 0, length);
            }
            return lines;
        }
    }

    private readonly record struct Entry(DateTime Time, DiagnosticsLevel Level, string Message);
}
