using System.Runtime.CompilerServices;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;

namespace Morwag.Game.Settings;

/// <summary>
/// Keeps a <see cref="GameSettings"/> in settings.json in the data folder. The file is read once at start (a damaged
/// one set aside, the backup used, bad values back to their defaults with a warning each) and written after changes
/// at most once a second, when the options are left (<see cref="Save"/>) and at exit (<see cref="Dispose"/>). A file
/// of a newer format is left untouched and never written over. A failed write keeps the settings in memory.
/// </summary>
public sealed class SettingsStore : IRuntimeSystem, IDisposable
{
    public const string FileName = "settings.json";

    /// <summary>The least time between two writes of changed settings, in seconds.</summary>
    public const double WriteInterval = 1.0;

    private static readonly ConditionalWeakTable<GameSettings, SettingsStore> BySettings = new();

    private readonly GuardedFile _file;
    private readonly DiagnosticsLog _log;
    private readonly PlayerNotices _notices;
    private readonly string _productName;
    private byte[]? _lastGood;
    private double _lastWrite = double.NegativeInfinity;
    private bool _failing;

    private SettingsStore(string folder, string productName, DiagnosticsLog log, PlayerNotices notices)
    {
        _file = new GuardedFile(Path.Combine(folder, FileName), "settings", log);
        _log = log;
        _notices = notices;
        _productName = productName;
        Settings = new GameSettings();
    }

    public GameSettings Settings { get; private set; }

    public string FilePath => _file.Path;

    /// <summary>True when settings changed since they were last written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True when the file is of a newer format (or damaged past setting aside): it is kept as it is and the settings live in memory only.</summary>
    public bool LeavesFileAlone { get; private set; }

    /// <summary>Reads the settings in <paramref name="folder"/>; a missing file gives the defaults. Never throws for the file's content.</summary>
    public static SettingsStore Open(string folder, ProductIdentity product, DiagnosticsLog log, PlayerNotices notices)
    {
        var store = new SettingsStore(folder, product.DisplayName, log, notices);
        store.Load();
        store.Settings.Changed += _ => store.IsDirty = true;
        BySettings.AddOrUpdate(store.Settings, store);
        return store;
    }

    /// <summary>Keeps the file as it is for the rest of the run (settings given for one run only); changes live in memory.</summary>
    public void LeaveFileAlone(string reason)
    {
        LeavesFileAlone = true;
        _log.Info($"The settings in {FilePath} are left as they are this run: {reason}.");
    }

    /// <summary>The store that keeps <paramref name="settings"/>, or null for settings kept nowhere (tests, replays).</summary>
    public static SettingsStore? For(GameSettings settings) => BySettings.TryGetValue(settings, out var store) ? store : null;

    /// <summary>Writes changed settings now (leaving the options); false when they could not be written.</summary>
    public bool Save()
    {
        if (!IsDirty || LeavesFileAlone) return true;
        try
        {
            var bytes = SettingsFile.Serialize(Settings);
            _file.Write(bytes, _lastGood);
            _lastGood = bytes;
            IsDirty = false;
            if (_failing) _log.Info($"Settings saved again to {FilePath}.");
            _failing = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            if (!_failing) ReportFailure(ex);
            _failing = true;
            return false;
        }
    }

    /// <summary>Writes changed settings once the last write is at least <see cref="WriteInterval"/> old.</summary>
    public void AfterLateUpdate(GameTime time)
    {
        double now = time.UnscaledTimeAsDouble;
        if (!IsDirty || now - _lastWrite < WriteInterval) return;
        _lastWrite = now;
        Save();
    }

    /// <summary>Writes what changed before the game exits.</summary>
    public void Dispose()
    {
        if (!Save()) _log.Error($"The settings could not be saved to {FilePath} before exit; what was saved before stays.");
    }

    private void ReportFailure(Exception ex)
    {
        string reason = ex.Message.TrimEnd('.');
        _log.Warning($"Could not save the settings to {FilePath}: {reason}. They are kept while the game runs.");
        _notices.Post($"{_productName} cannot save your settings in {_file.Folder} ({reason}); they stay as you set them until you quit.");
    }

    private void Load()
    {
        _file.RemoveLeftovers();
        string? mainAside = null, backupAside = null;
        if (TryLoad(_file.Path, fromBackup: false, ref mainAside) || LeavesFileAlone) return;
        bool restored = TryLoad(_file.BackupPath, fromBackup: true, ref backupAside);
        if (mainAside == null && backupAside == null) return;
        _notices.Post(restored
            ? $"Your settings were damaged, so {_productName} went back to their backup. The damaged file was kept as {mainAside}."
            : $"Your settings were damaged and no good backup was found, so {_productName} uses its defaults. The damaged files were kept in {_file.Folder}.");
    }

    /// <summary>Uses the file when it is good; otherwise sets it aside (naming where) and returns false.</summary>
    private bool TryLoad(string path, bool fromBackup, ref string? aside)
    {
        if (!GuardedFile.EntryExists(path)) return false;
        var (bytes, problem) = GuardedFile.Read(path, SettingsFile.MaxFileBytes);
        var result = bytes != null ? SettingsFile.Parse(bytes) : new SettingsFile.Result(SettingsFile.Status.Damaged, null, Array.Empty<string>(), problem!);
        if (result.Status == SettingsFile.Status.Ok)
        {
            Use(result, path, fromBackup ? null : bytes);
            return true;
        }
        if (result.Status == SettingsFile.Status.Newer)
        {
            LeavesFileAlone = true;
            _log.Warning($"The settings in {path} were written by a newer version of {_productName} ({result.Detail}); they are left untouched, and this run uses the defaults without saving them.");
            _notices.Post($"Your settings were made by a newer version of {_productName}; this version uses its defaults and leaves them as they are.");
            return false;
        }
        aside = GuardedFile.TryMoveAside(path, out string reason);
        _log.Warning(aside != null
            ? $"The settings file {path} was damaged ({result.Detail}); it was kept as {aside}."
            : $"The settings file {path} was damaged ({result.Detail}) and could not be set aside ({reason}); the defaults are used and it is not written over.");
        if (aside == null) LeavesFileAlone = true; // nothing replaces a file that could not be kept
        aside ??= path;
        return false;
    }

    private void Use(SettingsFile.Result result, string path, byte[]? fileBytes)
    {
        Settings = result.Settings!;
        _lastGood = fileBytes;
        foreach (var warning in result.Warnings) _log.Warning($"In {path}: {warning}.");
        if (result.Warnings.Count > 0)
            _notices.Post($"Some of your settings could not be read and went back to their defaults; the log names them.");
        IsDirty = fileBytes == null || result.Warnings.Count > 0; // a restored backup or a repaired value is written back
        if (fileBytes == null) _log.Warning($"Settings restored from the backup {path}.");
    }
}
