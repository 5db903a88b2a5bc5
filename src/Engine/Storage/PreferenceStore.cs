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

    // Room for every key a game keeps, so the first save of a new key (a checkpoint reached) allocates nothing.
    private readonly Dictionary<string, PrefValue> _values = new(ReadyKeys, StringComparer.Ordinal);
    internal const int ReadyKeys = 128;
    private readonly string? _folder;
    private readonly GuardedFile? _file;
    private readonly string _productName;
    private readonly DiagnosticsLog _log;
    private readonly PreferenceWriter _writer = new();
    // The last file written or read whole, kept for the backup of the next write; its buffer is reused.
    // Room for a file with every save slot filled, so a save in play that adds keys (the first checkpoint) copies the
    // file it replaces without a larger buffer; a longer file doubles it.
    private byte[] _lastGoodFile = new byte[4096];
    private int _lastGoodLength = -1;
    private long _lastFailureTick = long.MinValue;
    private bool _failing;
    private int _refusedWrites;

    private PreferenceStore(string? folder, string productName, DiagnosticsLog log, PlayerNotices? notices)
    {
        _folder = folder;
        _file = folder == null ? null : new GuardedFile(Path.Combine(folder, FileName), "preferences", log);
        _productName = productName;
        _log = log;
        Notices = notices ?? new PlayerNotices();
    }

    /// <summary>A store that keeps nothing on disk (tests, or a machine without a writable folder).</summary>
    public static PreferenceStore InMemory(DiagnosticsLog? log = null) => new(null, "", log ?? new DiagnosticsLog(), null);

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, recovering from damaged files: anything at the file's place that
    /// is not a complete good file (wrong JSON, too large, a folder, a FIFO, a device, a dangling link) is set aside.
    /// What the player is told names the product by its <see cref="ProductIdentity.DisplayName"/>.
    /// </summary>
    /// <exception cref="PreferenceStoreException">
    /// The file was written by a newer version, or a damaged file could not be set aside; it is left untouched.
    /// </exception>
    public static PreferenceStore Open(string folder, ProductIdentity product, DiagnosticsLog log, PlayerNotices? notices = null)
    {
        var store = new PreferenceStore(folder, product.DisplayName, log, notices);
        store.Load();
        return store;
    }

    public string? FilePath => _file?.Path;
    public string? BackupPath => _file?.BackupPath;

    /// <summary>What the player should be told about the saved data (also written to the log).</summary>
    public PlayerNotices Notices { get; }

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
        if (Refusal(key, value) is { } why)
        {
            // Kept out of the store, so every value it holds can be written; the old value stays.
            if (++_refusedWrites <= MaxLoggedRefusals)
                _log.Error($"The preference {TextExcerpt.Quote(key)} was not stored: {why}.{(_refusedWrites == MaxLoggedRefusals ? " Further refusals are not logged." : "")}");
            return;
        }
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    private const int MaxLoggedRefusals = 10;

    private string? Refusal(string key, PrefValue value)
    {
        if (!PreferenceFile.IsAcceptedKey(key)) return $"a key must be 1 to {PreferenceFile.MaxKeyLength} characters of whole Unicode text";
        if (value.Type == PrefType.String && !PreferenceFile.IsAcceptedString(value.String!))
            return $"a text value must be at most {PreferenceFile.MaxStringLength} characters of whole Unicode text, not {value.String!.Length}";
        if (_values.Count >= PreferenceFile.MaxKeys && !_values.ContainsKey(key)) return $"the store holds its most keys ({PreferenceFile.MaxKeys})";
        return null;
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
        try
        {
            Write(_writer.Write(_values).Span);
            if (_failing) _log.Info($"Preferences saved again to {FilePath}.");
            _failing = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            if (!_failing) ReportSaveFailure(ex);
            _failing = true;
            _lastFailureTick = Environment.TickCount64;
            return false;
        }
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > PreferenceFile.MaxFileBytes)
            throw new IOException($"the preferences would take {bytes.Length / 1024} KiB, more than the {PreferenceFile.MaxFileBytes / 1024} KiB a file may hold");
        _file!.Write(bytes, _lastGoodLength < 0 ? null : _lastGoodFile.AsSpan(0, _lastGoodLength), hasPrevious: _lastGoodLength >= 0);
        KeepAsLastGood(bytes);
        IsDirty = false;
    }

    private void KeepAsLastGood(ReadOnlySpan<byte> bytes)
    {
        if (_lastGoodFile.Length < bytes.Length) _lastGoodFile = new byte[Math.Max(bytes.Length, _lastGoodFile.Length * 2)];
        bytes.CopyTo(_lastGoodFile);
        _lastGoodLength = bytes.Length;
    }

    private void ReportSaveFailure(Exception ex)
    {
        string reason = ex.Message.TrimEnd('.');
        _log.Error($"Could not save preferences to {FilePath}: {reason}. They are kept in memory and saved again later.");
        Notices.Post($"{_productName} cannot save your progress in {_folder} ({reason}); it keeps trying while the game runs.");
    }

    private void Load()
    {
        _file!.RemoveLeftovers();
        string? mainAside = null;
        if (TryLoad(FilePath!, fromBackup: false, ref mainAside)) return;
        string? backupAside = null;
        bool restored = TryLoad(BackupPath!, fromBackup: true, ref backupAside);
        if (mainAside == null && backupAside == null) return;
        Notices.Post(restored
            ? $"Your saved progress was damaged, so {_productName} went back to its backup. The damaged file was kept as {mainAside}."
            : $"Your saved progress was damaged and no good backup was found, so the game starts afresh. The damaged files were kept in {_folder}.");
    }

    /// <summary>Uses the file when it is good; otherwise sets it aside (naming where) and returns false.</summary>
    private bool TryLoad(string path, bool fromBackup, ref string? aside)
    {
        if (!BoundedFileReader.EntryExists(path)) return false;
        var read = BoundedFileReader.Read(path, PreferenceFile.MaxFileBytes);
        var result = read.Bytes != null ? PreferenceFile.Parse(read.Bytes)
            : new PreferenceFile.ReadResult(PreferenceFile.ReadStatus.Corrupt, null, read.Problem!);
        if (result.Status == PreferenceFile.ReadStatus.Ok)
        {
            Use(result.Values!, fromBackup ? null : read.Bytes);
            if (!fromBackup) return true;
            IsDirty = true; // rewrite the main file from the backup
            _log.Warning($"Preferences restored from the backup {path}.");
            return true;
        }
        RefuseIfNewer(result, path);
        aside = MoveAside(path, result.Detail);
        _log.Warning(fromBackup
            ? $"The preferences backup was damaged too ({result.Detail}); it was kept as {aside}. Starting with empty preferences."
            : $"The preferences file was damaged ({result.Detail}); it was kept as {aside}.");
        return false;
    }

    private void Use(Dictionary<string, PrefValue> values, byte[]? fileBytes)
    {
        foreach (var kv in values) _values[kv.Key] = kv.Value;
        if (fileBytes != null) KeepAsLastGood(fileBytes);
        else _lastGoodLength = -1;
        IsDirty = false;
    }

    private void RefuseIfNewer(PreferenceFile.ReadResult result, string path)
    {
        if (result.Status == PreferenceFile.ReadStatus.Newer)
            throw new PreferenceStoreException($"The saved preferences in {path} were written by a newer version of {_productName} ({result.Detail}); they were left untouched. Please run the newer version.");
    }

    /// <summary>Renames the damaged entry to a free name beside it.</summary>
    /// <exception cref="PreferenceStoreException">It cannot be renamed; it is left where it is.</exception>
    private string MoveAside(string path, string damage) =>
        GuardedFile.TryMoveAside(path, out string reason)
        ?? throw new PreferenceStoreException($"The saved preferences {path} are damaged ({damage}) and could not be set aside "
            + $"({reason}); they were left untouched. Move the file out of the folder and start {_productName} again.");
}
