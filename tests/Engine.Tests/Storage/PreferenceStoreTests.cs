/*
 * Exercises PreferenceStore from plain reads and writes to recovery from damaged, half-written and
 * newer files, and the InstanceLock that guards its folder. Tests on disk follow one pattern: save
 * through a store, tamper with the main file, the backup or the .tmp file, then open the folder
 * again. Two saves with different values put the older one in the backup, so the value read back
 * tells which file was used. Warnings and errors are checked through a sink shared by the stores a
 * test opens.
 */
using System.Text;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Storage;

namespace Morwag.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-prefs-").FullName;
    private readonly MemoryDiagnosticsSink _sink = new();
    /// <summary>
    /// Each use makes a new log over the same sink, so messages from several opens add up.
    /// </summary>
    private DiagnosticsLog Log => new(_sink);
    private string MainFile => Path.Combine(_dir, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Reads the folder afresh, as a restart would; values not flushed by an earlier store are not
    /// seen.
    /// </summary>
    private PreferenceStore Open() => PreferenceStore.Open(_dir, TestProducts.Morwag, Log);

    [Fact]
    public void Absent_keys_and_wrong_type_reads_yield_the_type_zero()
    {
        var s = PreferenceStore.InMemory();
        Assert.Equal(0, s.GetInt("PrefCheck"));
        Assert.Equal(0f, s.GetFloat("playerPref.x"));
        Assert.Equal("", s.GetString("TimeSave0"));
        Assert.False(s.HasKey("Sav"));
        s.SetInt("Sav", 1);
        Assert.True(s.HasKey("Sav"));
        // Reads do not convert between types: the integer 1 under this key reads as 0f and as an
        // empty text.
        Assert.Equal(0f, s.GetFloat("Sav"));
        Assert.Equal("", s.GetString("Sav"));
        s.SetString("Sav", "now text");   // a write with another type replaces the key's type
        Assert.Equal(0, s.GetInt("Sav"));
        Assert.Equal("now text", s.GetString("Sav"));
        s.DeleteAll();
        Assert.False(s.HasKey("Sav"));
        Assert.Empty(s.Keys);
    }

    [Fact]
    public void Values_survive_a_reopen_including_nan_and_infinities()
    {
        var s = Open();
        s.SetInt("PrefCheck", 1);
        s.SetFloat("playerPref.x", -12.345678f);
        // JSON has no numbers for NaN and the infinities, so these three check that they survive
        // the file in some other form.
        s.SetFloat("nan", float.NaN);
        s.SetFloat("inf", float.PositiveInfinity);
        s.SetFloat("-inf", float.NegativeInfinity);
        // The smallest positive float would come back as zero if it were rounded on the way.
        s.SetFloat("tiny", float.Epsilon);
        s.SetString("TimeSave3", "23/12/2026 01:02:03 \"quoted\" ünïcode");
        Assert.True(s.IsDirty);
        Assert.True(s.Flush());
        Assert.False(s.IsDirty);

        var r = Open();
        Assert.Equal(1, r.GetInt("PrefCheck"));
        Assert.Equal(-12.345678f, r.GetFloat("playerPref.x"));
        Assert.True(float.IsNaN(r.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, r.GetFloat("inf"));
        Assert.Equal(float.NegativeInfinity, r.GetFloat("-inf"));
        Assert.Equal(float.Epsilon, r.GetFloat("tiny"));
        Assert.Equal("23/12/2026 01:02:03 \"quoted\" ünïcode", r.GetString("TimeSave3"));
        // The type is kept along with the value, so a float that is not a finite number is still a
        // float after the reopen.
        Assert.Equal(PrefType.Float, r.TypeOf("nan"));
    }

    [Fact]
    public void Each_write_keeps_the_previous_good_file_as_backup()
    {
        var s = Open();
        s.SetInt("CountScreen", 1);
        s.Flush();
        s.SetInt("CountScreen", 2);
        s.Flush();
        // The second flush moved the file holding 1 into the backup before 2 took its place.
        var backup = PreferenceFile.Parse(File.ReadAllBytes(s.BackupPath!));
        Assert.Equal(1, backup.Values!["CountScreen"].Int);
        Assert.Equal(2, Open().GetInt("CountScreen"));
        // A finished save leaves no temporary file, which the next open would take for an
        // interrupted write.
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"CountScreen\":{\"type\":\"int\",\"val") },
        { "garbled", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x42 } },
        { "all blank", Encoding.UTF8.GetBytes("   \n\n  \t ") },
        { "empty", Array.Empty<byte>() },
        { "wrong shape", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "bad value type", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"type\":\"int\",\"value\":\"x\"}}}") },
        { "raw bytes in a literal", Encoding.Latin1.GetBytes("{\"format\":1,\"values\":{\"a\":tru\u0000\u00ff\u001b[2J}}") },
        { "control characters in a key", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"\\u0000\\u001b[2J\\u00ff\":7}}") },
        { "long garbage", Encoding.Latin1.GetBytes("{\"format\":1,\"values\":nul" + new string('\u00ff', 4000) + "}") },
        { "format as text", Encoding.UTF8.GetBytes("{\"format\":\"1\",\"values\":{}}") },
        { "format null", Encoding.UTF8.GetBytes("{\"format\":null,\"values\":{}}") },
        { "format true", Encoding.UTF8.GetBytes("{\"format\":true,\"values\":{}}") },
        { "format an object", Encoding.UTF8.GetBytes("{\"format\":{\"v\":1},\"values\":{}}") },
        { "format an array", Encoding.UTF8.GetBytes("{\"format\":[1],\"values\":{}}") },
        { "type a number", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"type\":3,\"value\":1}}}") },
        { "type a boolean", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"type\":false,\"value\":1}}}") },
        { "type an array", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"type\":[\"int\"],\"value\":1}}}") },
        { "float too large", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"type\":\"float\",\"value\":1e39}}}") },
        { "escaped lone surrogate", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"type\":\"string\",\"value\":\"\\ud800\"}}}") },
        { "empty key", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"\":{\"type\":\"int\",\"value\":1}}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void The_damage_warning_quotes_a_short_escaped_excerpt_never_the_raw_bytes(string what, byte[] damage)
    {
        File.WriteAllBytes(MainFile, damage);
        Open();
        // Single also demands that the damage is reported exactly once.
        var warning = _sink.Lines.Single(l => l.Level == DiagnosticsLevel.Warning && l.Message.Contains("damaged", StringComparison.Ordinal)).Message;
        // Only printable ASCII may pass, since an escape sequence or line break from the file
        // could disturb a terminal or forge a log line. The folder's path must be ASCII as well if
        // the message names it.
        Assert.True(warning.All(c => c >= ' ' && c < '\x7F'), $"{what}: {warning}");
        // Leaves room for the folder's path twice and 200 characters for the rest, so the row with
        // 4000 bytes of garbage cannot be quoted whole.
        Assert.True(warning.Length < 200 + 2 * _dir.Length, $"{what}: {warning.Length} characters");
    }

    [Theory]
    [InlineData("raw bytes in a literal", "at line 1, byte 30: \"\\x00\\xFF\\x1B[2J}}\"")]
    [InlineData("control characters in a key", "bad value for \"\\x00\\x1B[2J\\u00FF\"")]
    [InlineData("long garbage", "\\xFF\\xFF\"...")]
    public void The_damage_warning_names_where_the_file_went_wrong(string what, string detail)
    {
        // Finds the row by its label, so the names in InlineData must match those in DamagedFiles
        // exactly, or Single throws.
        var damage = (byte[])DamagedFiles.Single(row => (string)row[0] == what)[1];
        File.WriteAllBytes(MainFile, damage);
        Open();
        Assert.True(_sink.Contains(DiagnosticsLevel.Warning, detail), string.Join("\n", _sink.Lines.Select(l => l.Message)));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_main_file_falls_back_to_the_backup_and_is_kept_aside(string what, byte[] damage)
    {
        var s = Open();
        // The two saves leave 7 in the backup and 8 in the main file, which is then overwritten
        // with the damage.
        s.SetInt("CountScreen", 7);
        s.Flush();
        s.SetInt("CountScreen", 8);
        s.Flush();
        File.WriteAllBytes(MainFile, damage);

        var r = Open();
        Assert.Equal(7, r.GetInt("CountScreen")); // the backup's value, never a silent reset
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        // The file set aside must match the damaged one byte for byte, so nothing in it is lost.
        Assert.Equal(damage, File.ReadAllBytes(Directory.GetFiles(_dir, "prefs.json.corrupt-*")[0]));
        Assert.True(_sink.Contains(DiagnosticsLevel.Warning, "damaged"), what);
        Assert.True(r.IsDirty); // the main file is rewritten from the backup
        r.Flush();
        Assert.Equal(7, Open().GetInt("CountScreen"));
    }

    [Fact]
    public void Damaged_main_and_backup_start_empty_with_a_warning_and_keep_both_aside()
    {
        // With neither file readable there is no value to fall back on, and opening must still
        // succeed.
        File.WriteAllText(MainFile, "{garbage");
        File.WriteAllText(MainFile + ".bak", "also garbage");
        var r = Open();
        Assert.Empty(r.Keys);
        // The pattern covers the names set aside for both the main file and the backup.
        Assert.Equal(2, Directory.GetFiles(_dir, "*.corrupt-*").Length);
        Assert.True(_sink.Contains(DiagnosticsLevel.Warning, "Starting with empty preferences"));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_last_complete_file_in_force()
    {
        var s = Open();
        s.SetFloat("playerPref.y", 3.5f);
        s.Flush();
        // A crash after the temp file was half written: the main file is untouched.
        File.WriteAllText(MainFile + ".tmp", "{\"format\":1,\"values\":{\"playerPref.y\":{\"type\":\"float\",\"value\":9");
        // The leftover breaks off after a 9, so reading 3.5 shows that it was not used.
        var r = Open();
        Assert.Equal(3.5f, r.GetFloat("playerPref.y"));
        // Opening clears the leftover away and says so in a warning.
        Assert.False(File.Exists(MainFile + ".tmp"));
        Assert.True(_sink.Contains(DiagnosticsLevel.Warning, "unfinished"));
    }

    [Fact]
    public void A_file_from_a_newer_version_is_refused_and_left_untouched()
    {
        // The type "quaternion" is unknown here, so the format number has to decide first;
        // otherwise the file would count as damaged and be set aside.
        const string newer = "{\"format\":99,\"values\":{\"x\":{\"type\":\"quaternion\",\"value\":[1,2,3,4]}}}";
        File.WriteAllText(MainFile, newer);
        var ex = Assert.Throws<PreferenceStoreException>(Open);
        Assert.Contains("newer version", ex.Message);
        // Refusing keeps the newer file's data: it is neither rewritten nor renamed.
        Assert.Equal(newer, File.ReadAllText(MainFile));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }

    [Fact]
    public void A_write_that_fails_keeps_values_in_memory_and_reports_once()
    {
        var s = Open();
        s.SetInt("PrefCheck", 1);
        s.Flush();
        // Make the target path unusable: a directory where the temp file must go.
        Directory.CreateDirectory(MainFile + ".tmp");
        // A changed value gives the flush something to write, and the folder at the temporary name
        // makes that write fail.
        s.SetInt("PrefCheck", 2);
        Assert.False(s.Flush());
        Assert.False(s.Flush());
        // The store stays dirty after a failure, so the value still counts as unsaved and a later
        // flush can write it.
        Assert.True(s.IsDirty);
        Assert.Equal(2, s.GetInt("PrefCheck"));
        // Two flushes failed, yet only one error is logged, so repeated attempts do not fill the
        // log.
        Assert.Single(_sink.Lines, l => l.Level == DiagnosticsLevel.Error);
        Directory.Delete(MainFile + ".tmp");
        // With the obstacle gone, the same store writes the 2 it kept in memory.
        Assert.True(s.Flush(force: true));
        Assert.Equal(2, Open().GetInt("PrefCheck"));
    }

    [Fact]
    public void A_second_running_copy_is_refused_by_the_instance_lock()
    {
        using var first = InstanceLock.TryAcquire(_dir, TestProducts.Morwag);
        Assert.NotNull(first);
        // Null means the lock is already held, here even by the same process; a folder that cannot
        // be written raises an exception instead.
        Assert.Null(InstanceLock.TryAcquire(_dir, TestProducts.Morwag));
        // Releases the lock early so it can be taken again. The using declaration disposes it once
        // more at the end, so Dispose must tolerate a second call.
        first!.Dispose();
        using var again = InstanceLock.TryAcquire(_dir, TestProducts.Morwag);
        Assert.NotNull(again);
    }
}
