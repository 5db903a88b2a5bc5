using System.Globalization;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host;

namespace Morwag.Engine.Storage;

/// <summary>
/// One small file kept safe against crashes and damage: it is replaced atomically (written in full beside its place
/// and renamed over it) with a backup of the previous good copy, leftovers of an interrupted write are removed, and a
/// damaged file is renamed aside instead of being read over or deleted. The owner decides what the bytes mean.
/// </summary>
public sealed class GuardedFile
{
    private readonly DiagnosticsLog _log;
    private readonly string _what;

    /// <param name="path">The file's place.</param>
    /// <param name="what">What the file holds, as the log names it ("preferences", "settings").</param>
    /// <param name="log">Where leftovers and replaced links are told.</param>
    public GuardedFile(string path, string what, DiagnosticsLog log)
    {
        Path = path;
        _what = what;
        _log = log;
        // Made once, so a write in play does not build the names again.
        BackupPath = path + ".bak";
        Folder = System.IO.Path.GetDirectoryName(path) ?? ".";
        TempPath = path + ".tmp";
        BackupTempPath = BackupPath + ".tmp";
    }

    // The native functions a write calls are bound before the first file is made, so the first save in play (the folder
    // flushed, a link looked for) does not allocate their bindings.
    static GuardedFile()
    {
        NativeFunctions.Bind(typeof(LinkProbe));
        NativeFunctions.Bind(typeof(FolderSync));
    }

    public string Path { get; }
    public string BackupPath { get; }
    public string Folder { get; }
    private string TempPath { get; }
    private string BackupTempPath { get; }

    /// <summary>True when anything stands at the path: a file, a folder, a link (dangling too) or a special file.</summary>
    public static bool EntryExists(string path) => BoundedFileReader.EntryExists(path);

    /// <summary>The bytes at <paramref name="path"/> (the file or its backup), or why they cannot be read as a file of at most <paramref name="limit"/> bytes.</summary>
    public static (byte[]? Bytes, string? Problem) Read(string path, int limit)
    {
        var r = BoundedFileReader.Read(path, limit);
        return (r.Bytes, r.Problem);
    }

    /// <summary>Removes what an interrupted write left beside the file; the file (or its backup) is still the last complete one.</summary>
    public void RemoveLeftovers()
    {
        foreach (var leftover in new[] { TempPath, BackupTempPath })
        {
            if (!EntryExists(leftover)) continue;
            _log.Warning($"Removed an unfinished {_what} write ({leftover}).");
            TryDelete(leftover);
        }
    }

    /// <summary>
    /// Replaces the file and its backup so that at every instant one complete good copy exists. The backup becomes
    /// <paramref name="previous"/> (the last good bytes) when a file stands at the place. A rename replaces a link
    /// instead of writing through it.
    /// </summary>
    /// <exception cref="IOException">The folder cannot take the file (full disk, not a folder); nothing good is lost.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public void Write(byte[] bytes, byte[]? previous) => Write(bytes, previous, previous != null);

    /// <summary>As <see cref="Write(byte[], byte[])"/>, from spans: <paramref name="hasPrevious"/> tells whether there is a previous file.</summary>
    public void Write(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> previous, bool hasPrevious)
    {
        try
        {
            // Asked first: making a folder that is there still allocates its info.
            if (!Directory.Exists(Folder)) Directory.CreateDirectory(Folder);
            WriteDurably(TempPath, bytes);
            if (hasPrevious && File.Exists(Path))
            {
                WriteDurably(BackupTempPath, previous);
                ReplaceEntry(BackupTempPath, BackupPath);
            }
            ReplaceEntry(TempPath, Path);
            FolderSync.Flush(Folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            TryDelete(TempPath);
            TryDelete(BackupTempPath);
            throw;
        }
    }

    /// <summary>
    /// Renames the damaged entry at <paramref name="path"/> (a link itself, not what it leads to) to a free name
    /// beside it. Returns the new name, or null with <paramref name="reason"/> when it cannot be renamed.
    /// </summary>
    public static string? TryMoveAside(string path, out string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; EntryExists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, target);
            else File.Move(path, target);
            reason = "";
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message.TrimEnd('.');
            return null;
        }
    }

    private void ReplaceEntry(string written, string path)
    {
        if (LinkProbe.IsLink(path) && new FileInfo(path).LinkTarget is { } target)
            _log.Warning($"{path} was a link to {target}; it was replaced by a plain file, and {target} was left untouched.");
        File.Move(written, path, overwrite: true);
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // Through the handle alone: the file is written in one call, and a stream around it would only add objects.
        using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, fileOffset: 0);
        RandomAccess.FlushToDisk(handle);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
