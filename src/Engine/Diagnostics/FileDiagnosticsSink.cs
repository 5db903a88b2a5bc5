namespace Morwag.Engine.Diagnostics;

/// <summary>
/// Writes diagnostics to a new file per run in the state folder and keeps the last few runs' files.
/// A folder or disk that cannot be written turns the sink off with one line on stderr; the game goes on.
/// </summary>
public sealed class FileDiagnosticsSink : IDiagnosticsSink, IDisposable
{
    public const int KeptFiles = 5;
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileDiagnosticsSink(string folder, DateTime now)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
            Path = System.IO.Path.Combine(folder, $"morwag-{stamp}.log");
            for (int n = 1; File.Exists(Path); n++) Path = System.IO.Path.Combine(folder, $"morwag-{stamp}-{n}.log");
            _writer = new StreamWriter(new FileStream(Path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            PruneOldFiles(folder, KeptFiles);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"morwag: warning: cannot write the diagnostics log in {folder}: {ex.Message}");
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
                _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level.ToString().ToUpperInvariant()} {message}");
            }
            catch (IOException)
            {
                _writer = null; // a full disk stops the log, not the game
            }
        }
    }

    /// <summary>Deletes the oldest log files so that at most <paramref name="keep"/> remain.</summary>
    public static void PruneOldFiles(string folder, int keep)
    {
        var files = new DirectoryInfo(folder).GetFiles("morwag-*.log").OrderByDescending(f => f.Name, StringComparer.Ordinal).ToList();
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
