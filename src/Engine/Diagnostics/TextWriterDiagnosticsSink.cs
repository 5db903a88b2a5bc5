namespace Morwag.Engine.Diagnostics;

/// <summary>Writes diagnostics lines to a text writer (stderr by default), each after the name the host gives, if any.</summary>
public sealed class TextWriterDiagnosticsSink : IDiagnosticsSink
{
    private readonly TextWriter _writer;
    private readonly DiagnosticsLevel _minimum;
    private readonly string _prefix;

    public TextWriterDiagnosticsSink(TextWriter? writer = null, DiagnosticsLevel minimum = DiagnosticsLevel.Warning, string? name = null)
    {
        _writer = writer ?? Console.Error;
        _minimum = minimum;
        _prefix = string.IsNullOrEmpty(name) ? "" : name + ": ";
    }

    public void Write(DiagnosticsLevel level, string message)
    {
        if (level < _minimum) return;
        lock (_writer) _writer.WriteLine($"{_prefix}{level.ToString().ToLowerInvariant()}: {message}");
    }
}
