using Morwag.Engine.Diagnostics;

namespace Morwag.Desktop;

/// <summary>
/// What happens when an exception reaches the top of the game: what the preference store holds is saved first (its
/// writes are whole-or-nothing, so the file stays a complete good copy), then a crash report goes into the log
/// folder, and the player is told where it is on stderr. Exceptions on other threads are reported the same way.
/// </summary>
internal sealed class CrashHandler
{
    private readonly string _logFolder;
    private readonly string _name;
    private readonly string _version;
    private readonly DiagnosticsLog _log;
    private readonly RecentLinesSink _recent;

    public CrashHandler(string logFolder, string name, string version, DiagnosticsLog log, RecentLinesSink recent)
    {
        _logFolder = logFolder;
        _name = name;
        _version = version;
        _log = log;
        _recent = recent;
    }

    /// <summary>Reports exceptions that end other threads; the store is left to its own whole-file writes.</summary>
    public void WatchOtherThreads() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Handle(ex, saveStore: null);
        };

    /// <summary>Saves the store, writes the report and says where it is; returns the sentence told the player.</summary>
    public string Handle(Exception exception, Action? saveStore)
    {
        try
        {
            saveStore?.Invoke();
        }
        catch (Exception ex)
        {
            _log.Error($"The preferences could not be saved after the crash ({ex.Message}); what was saved before stays.");
        }
        _log.Error($"Unhandled {exception.GetType().Name}: {exception.Message}");
        string sentence;
        try
        {
            var now = DateTime.Now;
            string path = CrashReport.Write(_logFolder, _name, now, CrashReport.Compose(exception, _name, _version, now, _recent.Lines()));
            sentence = $"Morwag stopped on an error; a report is in {path}. Your saved progress is kept.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            sentence = $"Morwag stopped on an error, and its report could not be written in {_logFolder} ({ex.Message}). Your saved progress is kept.";
            Console.Error.WriteLine(exception);
        }
        Console.Error.WriteLine($"{_name}: {sentence}");
        return sentence;
    }
}
