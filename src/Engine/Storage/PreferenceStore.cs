using System.Globalization;
using Morwag.Engine.Diagnostics;

namespace Morwag.Engine.Storage;

/// <summary>
/// The game's persistent key-value store: typed int/float/string values by key. Absent keys (and reads with
/// another type than the key holds) yield the type's zero. Kept in one JSON file, replaced atomically with a
/// backup of the previous good file; a damaged file is set aside and never silently replaces the saved data.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private const long RetryAfterFailureMs = 5000;

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly string? _folder;
    private readonly DiagnosticsLog _log;
    private byte[]? _lastGoodFile;
    private long _lastFailureTick = long.MinValue;
    private bool _failing;

    private PreferenceStore(string? folder, DiagnosticsLog log)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>A store that keeps nothing on disk (tests, or a machine without a writable folder).</summary>
    public static PreferenceStore InMemory(DiagnosticsLog? log = null) => new(null, log ?? new DiagnosticsLog());

    /// <summary>Opens the store in <paramref name="folder"/>, recovering from damaged files.</summary>
    /// <exception cref="PreferenceStoreException">The file was written by a newer version; it is left untouched.</exception>
    public static PreferenceStore Open(string folder, DiagnosticsLog log)
    {
        var store = new PreferenceStore(folder, log);
        store.Load();
        return store;
    }

    public string? FilePath => _folder == null ? null : Path.Combine(_folder, FileName);
    public string? BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";

    /// <summary>True when values changed since the last successful write.</summary>
    public bool IsDirty { get; private set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.Int : 0;
    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.Float : 0f;
    public string GetString(string key) => _values.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.String ?? "" : "";
    public bool HasKey(string key) => _values.ContainsKey(key);
    public PrefType? TypeOf(string key) => _values.TryGetValue(key, out var v) ? v.Type : null;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// Writes the store if it changed. A failed write (full disk, read-only folder) keeps every value in memory,
    /// is reported once, and is tried again a few seconds later and at exit.
    /// </summary>
    public bool Flush(bool force = false)
    {
        if (!IsDirty) return true;
        if (_folder == null)
        {
            IsDirty = false;
            return true;
        }
        if (_failing && !force && Environment.TickCount64 - _lastFailureTick < RetryAfterFailureMs) return false;
        var bytes = PreferenceFile.Serialize(_values);
        try
        {
            Directory.CreateDirectory(_folder);
            WriteDurably(TempPath, bytes);
            if (_lastGoodFile != null && File.Exists(FilePath)) WriteDurably(BackupPath!, _lastGoodFile);
            File.Move(TempPath, FilePath!, overwrite: true);
            FolderSync.Flush(_folder);
            _lastGoodFile = bytes;
            IsDirty = false;
            if (_failing) _log.Info($"Preferences saved again to {FilePath}.");
            _failing = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            if (!_failing) _log.Error($"Could not save preferences to {FilePath}: {ex.Message.TrimEnd('.')}. They are kept in memory and saved again later.");
            _failing = true;
            _lastFailureTick = Environment.TickCount64;
            return false;
        }
    }

    private void Load()
    {
        if (File.Exists(TempPath))
        {
            // A leftover from an interrupted write: the main file (or its backup) is still the last complete one.
            _log.Warning($"Removed an unfinished preferences write ({TempPath}).");
            TryDelete(TempPath);
        }
        if (File.Exists(FilePath))
        {
            var bytes = File.ReadAllBytes(FilePath!);
            var result = PreferenceFile.Parse(bytes);
            if (result.Status == PreferenceFile.ReadStatus.Ok)
            {
                Use(result.Values!, bytes);
                return;
            }
            RefuseIfNewer(result, FilePath!);
            string aside = MoveAside(FilePath!);
            _log.Warning($"The preferences file was damaged ({result.Detail}); it was kept as {aside}.");
        }
        if (File.Exists(BackupPath))
        {
            var bytes = File.ReadAllBytes(BackupPath!);
            var result = PreferenceFile.Parse(bytes);
            if (result.Status == PreferenceFile.ReadStatus.Ok)
            {
                Use(result.Values!, null);
                IsDirty = true; // rewrite the main file from the backup
                _log.Warning($"Preferences restored from the backup {BackupPath}.");
                return;
            }
            RefuseIfNewer(result, BackupPath!);
            string aside = MoveAside(BackupPath!);
            _log.Warning($"The preferences backup was damaged too ({result.Detail}); it was kept as {aside}. Starting with empty preferences.");
        }
    }

    private void Use(Dictionary<string, PrefValue> values, byte[]? fileBytes)
    {
        foreach (var kv in values) _values[kv.Key] = kv.Value;
        _lastGoodFile = fileBytes;
        IsDirty = false;
    }

    private static void RefuseIfNewer(PreferenceFile.ReadResult result, string path)
    {
        if (result.Status == PreferenceFile.ReadStatus.Newer)
            throw new PreferenceStoreException($"The saved preferences in {path} were written by a newer version of Morwag ({result.Detail}); they were left untouched. Please run the newer version.");
    }

    private static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
