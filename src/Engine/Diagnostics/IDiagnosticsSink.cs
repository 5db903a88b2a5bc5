namespace Morwag.Engine.Diagnostics;

/// <summary>Somewhere diagnostics lines go: a file, stderr, or a list in a test.</summary>
public interface IDiagnosticsSink
{
    void Write(DiagnosticsLevel level, string message);
}
