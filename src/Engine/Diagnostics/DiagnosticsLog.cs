/*
 * Passes each line with its level to the sinks in the order they were added, on the caller's
 * thread; the level methods all go through Write.
 */
namespace Morwag.Engine.Diagnostics;

/// <summary>The engine's own log of warnings, errors and load times, separate from the game's debug logger.</summary>
public sealed class DiagnosticsLog
{
    private readonly List<IDiagnosticsSink> _sinks = new();

    public DiagnosticsLog(params IDiagnosticsSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(IDiagnosticsSink sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    public void Debug(string message) => Write(DiagnosticsLevel.Debug, message);
    public void Info(string message) => Write(DiagnosticsLevel.Info, message);
    public void Warning(string message) => Write(DiagnosticsLevel.Warning, message);
    public void Error(string message) => Write(DiagnosticsLevel.Error, message);

    public void Write(DiagnosticsLevel level, string message)
    {
        // AddSink takes the same lock, so another thread cannot change the list during this loop,
        // and lines from several threads go out one at a time.
        lock (_sinks)
        {
            foreach (var s in _sinks) s.Write(level, message);
        }
    }
}
