/*
 * Runs PreferenceStore against real files, folders, links and pipes in temporary folders, then
 * checks the values read, the entries left on disk and the warnings logged. A test puts an
 * obstacle at the path of the main file, the backup or the backup's temporary file, then opens or
 * flushes a store. Reopening the folder afterwards shows what was really saved, as opposed to what
 * a store still holds in memory. The named pipe and /dev/zero cases need a Unix-like system.
 */
using System.Diagnostics;
using System.Text;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Storage;

namespace Morwag.Engine.Tests.Storage;

/// <summary>
/// What stands at the preferences file's place need not be a file: each kind of entry is opened without a hang or
/// an exception, set aside when it is not a complete good file, and the backup takes over. Links are never
/// written through.
/// </summary>
public sealed class PreferenceEntryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-entry-").FullName;
    /// <summary>
    /// Link targets live outside the data folder, so a change to one can only have come through the
    /// link.
    /// </summary>
    private readonly string _outside = Directory.CreateTempSubdirectory("morwag-outside-").FullName;
    /// <summary>
    /// Shared by the stores a test opens through Open, so their messages collect in one place.
    /// </summary>
    private readonly MemoryDiagnosticsSink _sink = new();
    private string MainFile => Path.Combine(_dir, PreferenceStore.FileName);
    private string BackupFile => MainFile + ".bak";

    public void Dispose()
    {
        // A recursive delete removes a link itself and does not follow it, so targets such as
        // /dev/zero are not touched.
        Directory.Delete(_dir, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    private PreferenceStore Open() => PreferenceStore.Open(_dir, TestProducts.Morwag, new DiagnosticsLog(_sink));

    public enum Entry
    {
        DanglingLink,
        Folder,
        Fifo,
        LinkToEndlessDevice,
        OversizedFile,
    }

    /// <summary>
    /// The text is the part of the warning that gives the reason. A plain blocking open of a pipe
    /// with no writer would hang, so the Fifo row also proves that opening returns.
    /// </summary>
    [Theory]
    [InlineData(Entry.DanglingLink, "does not exist")]
    [InlineData(Entry.Folder, "is a folder")]
    [InlineData(Entry.Fifo, "the file is empty")]
    [InlineData(Entry.LinkToEndlessDevice, "larger than 1024 KiB")]
    [InlineData(Entry.OversizedFile, "larger than 1024 KiB")]
    public void Anything_but_a_good_file_is_set_aside_and_the_backup_takes_over(Entry entry, string why)
    {
        // Leaves 8 in the main file and 7 in the backup, so reading 7 below proves the value came
        // from the backup.
        SaveTwice(7, 8);
        File.Delete(MainFile);
        Place(entry, MainFile);

        var store = Open();

        Assert.Equal(7, store.GetInt("CountScreen"));
        Assert.True(_sink.Contains(DiagnosticsLevel.Warning, why), string.Join("\n", _sink.Lines.Select(l => l.Message)));
        // Lists entries of every kind, since what was set aside can be a folder, a pipe or a link.
        string aside = Assert.Single(Directory.GetFileSystemEntries(_dir, "prefs.json.corrupt-*"));
        // The one notice has to name the path where the entry now lies.
        Assert.Contains(aside, Assert.Single(store.Notices.Items));
        Assert.True(store.Flush());
        Assert.Equal(7, Open().GetInt("CountScreen"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_set_aside_is_refused_and_left_untouched()
    {
        // A folder so deep that the set-aside name would pass the system's path limit, while the file's own name fits.
        string deep = _dir;
        while (deep.Length < 4070) deep = Path.Combine(deep, new string('d', Math.Min(200, 4070 - deep.Length)));
        // The loop stops at 4070 or 4071 characters. "/prefs.json" brings the file to at most
        // 4082, within Linux's limit of 4096 bytes, while ".corrupt-" and its suffix must pass it.
        Directory.CreateDirectory(deep);
        string file = Path.Combine(deep, PreferenceStore.FileName);
        File.WriteAllText(file, "{damaged");

        var ex = Assert.Throws<PreferenceStoreException>(() => PreferenceStore.Open(deep, TestProducts.Morwag, new DiagnosticsLog(_sink)));

        Assert.Contains("could not be set aside", ex.Message);
        Assert.Equal("{damaged", File.ReadAllText(file));
    }

    [Fact]
    public void A_linked_backup_is_replaced_by_a_plain_file_and_its_target_left_untouched()
    {
        string target = Path.Combine(_outside, "notes.txt");
        File.WriteAllText(target, "the player's own file");
        var store = Open();
        store.SetInt("CountScreen", 1);
        Assert.True(store.Flush());
        // After a single save there is no backup yet, so the path is free; creating a link over an
        // existing entry would throw. The next save then meets the link when it writes its first
        // backup.
        File.CreateSymbolicLink(BackupFile, target);

        store.SetInt("CountScreen", 2);
        Assert.True(store.Flush());

        Assert.Equal("the player's own file", File.ReadAllText(target));
        // LinkTarget is null for an entry that is not a link.
        Assert.Null(new FileInfo(BackupFile).LinkTarget);
        Assert.Equal(1, PreferenceFile.Parse(File.ReadAllBytes(BackupFile)).Values!["CountScreen"].Int);
        Assert.True(_sink.Contains(DiagnosticsLevel.Warning, $"was a link to {target}"));
    }

    [Fact]
    public void A_linked_main_file_is_read_then_replaced_by_a_plain_file_with_a_warning()
    {
        // The target starts with 5 and the store later saves 6, so the two values tell whether a
        // write went through the link.
        string target = Path.Combine(_outside, "synced-prefs.json");
        File.WriteAllText(target, "{\"format\":1,\"values\":{\"CountScreen\":{\"type\":\"int\",\"value\":5}}}");
        File.CreateSymbolicLink(MainFile, target);

        var store = Open();
        Assert.Equal(5, store.GetInt("CountScreen"));
        store.SetInt("CountScreen", 6);
        Assert.True(store.Flush());

        Assert.Contains("\"value\":5", File.ReadAllText(target));
        Assert.Null(new FileInfo(MainFile).LinkTarget);
        Assert.Equal(6, Open().GetInt("CountScreen"));
        Assert.True(_sink.Contains(DiagnosticsLevel.Warning, $"was a link to {target}; it was replaced by a plain file"));
    }

    [Fact]
    public void A_backup_that_cannot_be_written_keeps_the_previous_one_whole_and_the_save_is_retried()
    {
        SaveTwice(1, 2);
        // A folder at the backup's temporary name makes writing the backup fail. At this point the
        // main file holds 2 and the backup 1.
        string blocker = Directory.CreateDirectory(BackupFile + ".tmp").FullName;
        var store = Open();
        store.SetInt("CountScreen", 3);

        Assert.False(store.Flush());

        // Both files are as they were: the main file must not be replaced while its content has
        // not reached the backup. The 3 exists only in memory.
        Assert.Equal(1, PreferenceFile.Parse(File.ReadAllBytes(BackupFile)).Values!["CountScreen"].Int);
        Assert.Equal(2, Open().GetInt("CountScreen"));
        Directory.Delete(blocker);
        // The same store still holds the 3, so the retry moves 2 into the backup and writes 3 to
        // the main file.
        Assert.True(store.Flush(force: true));
        Assert.Equal(2, PreferenceFile.Parse(File.ReadAllBytes(BackupFile)).Values!["CountScreen"].Int);
        Assert.Equal(3, Open().GetInt("CountScreen"));
    }

    [Fact]
    public void A_file_written_by_the_released_game_still_loads()
    {
        // JSON has no number for infinity, so the float is stored as the text "Infinity" and must
        // still load as a float.
        File.WriteAllText(MainFile, """
            {
              "format": 1,
              "values": {
                "PrefCheck": { "type": "int", "value": 1 },
                "playerPref.x": { "type": "float", "value": -12.5 },
                "playerPref.y": { "type": "float", "value": "Infinity" },
                "TimeSave0": { "type": "string", "value": "23/12/2026 01:02:03" }
              }
            }
            """);

        var store = Open();

        Assert.Equal(1, store.GetInt("PrefCheck"));
        Assert.Equal(-12.5f, store.GetFloat("playerPref.x"));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("playerPref.y"));
        Assert.Equal("23/12/2026 01:02:03", store.GetString("TimeSave0"));
        // No notice means the file was accepted as good, not recovered from.
        Assert.Empty(store.Notices.Items);
    }

    /// <summary>
    /// Each flush keeps the file it replaces, so first ends up in the backup and second in the main
    /// file.
    /// </summary>
    private void SaveTwice(int first, int second)
    {
        var s = Open();
        s.SetInt("CountScreen", first);
        Assert.True(s.Flush());
        s.SetInt("CountScreen", second);
        Assert.True(s.Flush());
    }

    /// <summary>
    /// The path must be free: creating a link, a folder or a pipe over an existing file fails.
    /// </summary>
    private void Place(Entry entry, string path)
    {
        switch (entry)
        {
            case Entry.DanglingLink:
                // The target is never created, which leaves the link dangling.
                File.CreateSymbolicLink(path, Path.Combine(_outside, "gone.json"));
                break;
            case Entry.Folder:
                Directory.CreateDirectory(path);
                break;
            case Entry.Fifo:
                // Waits for mkfifo to finish, so the pipe exists before the store opens it.
                using (var p = Process.Start("mkfifo", new[] { path })) p.WaitForExit();
                break;
            case Entry.LinkToEndlessDevice:
                // Reading this device never reaches an end, so the reader has to stop at its size
                // limit.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // Valid JSON of 24 bytes padded with MaxFileBytes blanks: the file is 24 bytes too
                // long, and size is its only defect.
                File.WriteAllBytes(path, Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{}}" + new string(' ', PreferenceFile.MaxFileBytes)));
                break;
        }
    }
}
