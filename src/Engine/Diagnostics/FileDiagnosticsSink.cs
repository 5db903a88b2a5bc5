namespace Morwag.Engine.Diagnostics;

/// <summary>
/// Writes diagnostics to a new file per run in the state folder and keeps the last few runs' files, named
/// "<c>name</c>-<c>time</c>.log" after the name the host gives. A folder or disk that cannot be written turns the sink
/// off with one line on stderr; the game goes on.
/// </summary>
public sealed class FileDiagnosticsSink : IDiagnosticsSink, IDisposable
{
    public const int KeptFiles = 5;
    private readonly object _gate = new();
    private StreamWriter? _writer;
    // The line being written; room for the longest line the game writes in play, grown for a longer one.
    private char[] _line = new char[512];

    public FileDiagnosticsSink(string folder, DateTime now, string name)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
            Path = System.IO.Path.Combine(folder, $"{name}-{stamp}.log");
            for (int n = 1; File.Exists(Path); n++) Path = System.IO.Path.Combine(folder, $"{name}-{stamp}-{n}.log");
            _writer = new StreamWriter(new FileStream(Path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            PruneOldFiles(folder, name, KeptFiles);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{name}: warning: cannot write the diagnostics log in {folder}: {ex.Message}");
            _writer = null;
        }
    }

    public string? Path { get; private set; }

    public void Write(DiagnosticsLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            try
            {
                int length = DiagnosticsLine.Compose(ref _line, DateTime.Now, level, message);
                _writer.WriteLine(_line.AsSpan(0, length));
            }
            catch (IOException)
            {
                _writer = null; // a full disk stops the log, not the game
            }
        }
    }

    /// <summary>Deletes the oldest of the log files named after <paramref name="name"/> so that at most <paramref name="keep"/> remain.</summary>
    public static void PruneOldFiles(string folder, string name, int keep)
    {
        var files = new DirectoryInfo(folder).GetFiles($"{name}-*.log").OrderByDescending(f => f.Name, StringComparer.Ordinal).ToList();
        foreach (var f in files.Skip(keep))
        {
            try { f.Delete(); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
