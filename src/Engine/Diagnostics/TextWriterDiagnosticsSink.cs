namespace Morwag.Engine.Diagnostics;

/// <summary>Writes diagnostics lines to a text writer (stderr by default), each after the name the host gives, if any.</summary>
public sealed class TextWriterDiagnosticsSink : IDiagnosticsSink
{
    private readonly TextWriter _writer;
    private readonly DiagnosticsLevel _minimum;
    private readonly string _prefix;
    // The line being written, kept so a warning in play makes no string of its own; grown for a longer line.
    private char[] _line = new char[512];

    public TextWriterDiagnosticsSink(TextWriter? writer = null, DiagnosticsLevel minimum = DiagnosticsLevel.Warning, string? name = null)
    {
        _writer = writer ?? Console.Error;
        _minimum = minimum;
        _prefix = string.IsNullOrEmpty(name) ? "" : name + ": ";
    }

    public void Write(DiagnosticsLevel level, string message)
    {
        if (level < _minimum) return;
        lock (_writer)
        {
            string name = DiagnosticsLine.Lower(level);
            int length = _prefix.Length + name.Length + 2 + message.Length;
            if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
            var span = _line.AsSpan();
            _prefix.CopyTo(span);
            name.CopyTo(span[_prefix.Length..]);
            int at = _prefix.Length + name.Length;
            span[at++] = ':';
            span[at++] = ' ';
            message.CopyTo(span[at..]);
            _writer.WriteLine(span[..length]);
        }
    }
}
