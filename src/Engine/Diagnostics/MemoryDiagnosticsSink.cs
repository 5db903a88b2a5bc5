/*
 * Collects each line with its level in a list that also serves as the lock, so lines may be
 * written on one thread and read on another.
 */
namespace Morwag.Engine.Diagnostics;

/// <summary>Keeps diagnostics lines in memory, for tests.</summary>
public sealed class MemoryDiagnosticsSink : IDiagnosticsSink
{
    private readonly List<(DiagnosticsLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(DiagnosticsLevel Level, string Message)> Lines
    {
        // A copy, so a caller can enumerate it while lines are still being written.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Write(DiagnosticsLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public bool Contains(DiagnosticsLevel level, string fragment) =>
        Lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
}
