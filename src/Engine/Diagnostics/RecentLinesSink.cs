using System.Globalization;

namespace Morwag.Engine.Diagnostics;

/// <summary>Keeps the last few diagnostics lines in a ring, so a crash report can show what led up to it.</summary>
public sealed class RecentLinesSink : IDiagnosticsSink
{
    private readonly string[] _ring;
    private int _next, _count;

    public RecentLinesSink(int capacity = 40)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new string[capacity];
    }

    public void Write(DiagnosticsLevel level, string message)
    {
        string line = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + level.ToString().ToUpperInvariant() + " " + message;
        lock (_ring)
        {
            _ring[_next] = line;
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
            int first = (_next - _count + _ring.Length) % _ring.Length;
            for (int i = 0; i < _count; i++) lines[i] = _ring[(first + i) % _ring.Length];
            return lines;
        }
    }
}
