using Morwag.Engine.Diagnostics;

namespace Morwag.Engine.Host.Bridge;

/// <summary>
/// Writes warnings to the diagnostics log, at most a few each second of real time; the rest are counted and
/// reported as one line when the second is over, so a flood of bad input cannot flood the log.
/// </summary>
internal sealed class RateLimitedWarnings
{
    public const int PerWindow = 20;
    public const double WindowSeconds = 1.0;
    private readonly DiagnosticsLog _log;
    private readonly string _what;
    private double _windowStart = double.NegativeInfinity;
    private int _written;
    private int _suppressed;

    /// <param name="what">Names the warnings in the summary line, such as "host messages refused".</param>
    public RateLimitedWarnings(DiagnosticsLog log, string what)
    {
        _log = log;
        _what = what;
    }

    public void Write(double now, string line)
    {
        lock (this)
        {
            EndWindowIfOver(now);
            if (_written < PerWindow)
            {
                _written++;
                _log.Warning(line);
            }
            else
            {
                _suppressed++;
            }
        }
    }

    /// <summary>Reports what was held back once its window is over; called each frame.</summary>
    public void Tick(double now)
    {
        lock (this) EndWindowIfOver(now);
    }

    private void EndWindowIfOver(double now)
    {
        if (now - _windowStart < WindowSeconds) return;
        if (_suppressed > 0) _log.Warning($"{_suppressed} more {_what} in the last {WindowSeconds:0} s were not logged one by one.");
        _windowStart = now;
        _written = 0;
        _suppressed = 0;
    }
}
