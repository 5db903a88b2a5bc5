namespace Morwag.Engine.Diagnostics;

/// <summary>Writes diagnostics lines to a text writer (stderr by default).</summary>
public sealed class TextWriterDiagnosticsSink : IDiagnosticsSink
{
    private readonly TextWriter _writer;
    private readonly DiagnosticsLevel _minimum;

    public TextWriterDiagnosticsSink(TextWriter? writer = null, DiagnosticsLevel minimum = DiagnosticsLevel.Warning)
    {
        _writer = writer ?? Console.Error;
        _minimum = minimum;
    }

    public void Write(DiagnosticsLevel level, string message)
    {
        if (level < _minimum) return;
        lock (_writer) _writer.WriteLine($"morwag: {level.ToString().ToLowerInvariant()}: {message}");
    }
}
