/*
 * Redirects the static Log into a list from construction to Dispose, which affects the whole
 * process; nested captures must be disposed in reverse order, or an outer capture's sink comes
 * back after its own disposal.
 */
namespace Morwag.Engine.Diagnostics;

/// <summary>Captures the debug logger's lines while in use, and restores the previous sink and flags when disposed.</summary>
public sealed class TestLogSink : IDisposable
{
    private readonly Action<string> _previousSink;
    private readonly bool _previousEnabled;
    private readonly bool _previousKeptOn;
    private readonly List<string> _lines = new();

    public TestLogSink(bool enabled = true)
    {
        _previousSink = Log.Sink;
        _previousEnabled = Log.Enabled;
        // Not changed here, only saved, so that a change made during the capture is undone on
        // disposal.
        _previousKeptOn = Log.KeptOnByHost;
        Log.Sink = line => { lock (_lines) _lines.Add(line); };
        Log.Enabled = enabled;
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    public void Dispose()
    {
        Log.Sink = _previousSink;
        Log.Enabled = _previousEnabled;
        Log.KeptOnByHost = _previousKeptOn;
    }
}
