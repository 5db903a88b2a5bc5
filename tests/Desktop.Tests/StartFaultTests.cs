/*
 * Lays out a data folder, runs the game on it in another process and judges the exit code, stderr
 * and what is left on disk. The theory writes a good backup and lets Place create the damage, so a
 * recovered start shows itself by the sentence about the backup. Two more tests cover a folder
 * whose lock is already held and a folder name that is not UTF-8. xUnit makes a new instance for
 * each case, so no case sees another's folder.
 */
using System.Diagnostics;
using System.Text;
using Morwag.Engine.Storage;

namespace Morwag.Desktop.Tests;

/// <summary>
/// The real executable started on damaged or strange saved data, without a display: every case ends within
/// seconds with its defined exit code and sentences on stderr, never a stack trace or a hang, and keeps
/// what it set aside. Without a display, a start that got past its saved data exits with the no-display code.
/// </summary>
public sealed class StartFaultTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-start-").FullName;
    /// <summary>
    /// One level below _dir, so that a test can list _dir and see whether the game made anything
    /// beside this folder.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");
    private string MainFile => Path.Combine(Data, PreferenceStore.FileName);

    public StartFaultTests() => Directory.CreateDirectory(Data);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The first eight kinds are set aside and replaced from the backup; the last two are refused,
    /// and the file stays in place.
    /// </summary>
    public enum Damage
    {
        FormatAsText,
        TypeAsNumber,
        FloatTooLarge,
        Garbage,
        DanglingLink,
        Fifo,
        LinkToEndlessDevice,
        Folder,
        NewerVersion,
        CannotBeSetAside,
    }

    [Theory]
    [InlineData(Damage.FormatAsText, ExitCodes.NoDisplay, "damaged (no format version)")]
    [InlineData(Damage.TypeAsNumber, ExitCodes.NoDisplay, "damaged (bad value for \"CountScreen\")")]
    [InlineData(Damage.FloatTooLarge, ExitCodes.NoDisplay, "damaged (bad value for \"playerPref.x\")")]
    [InlineData(Damage.Garbage, ExitCodes.NoDisplay, "damaged (not valid JSON")]
    [InlineData(Damage.DanglingLink, ExitCodes.NoDisplay, "which does not exist")]
    [InlineData(Damage.Fifo, ExitCodes.NoDisplay, "the file is empty")]
    [InlineData(Damage.LinkToEndlessDevice, ExitCodes.NoDisplay, "larger than 1024 KiB")]
    [InlineData(Damage.Folder, ExitCodes.NoDisplay, "is a folder")]
    [InlineData(Damage.NewerVersion, ExitCodes.UnusableData, "newer version of Morwag")]
    [InlineData(Damage.CannotBeSetAside, ExitCodes.UnusableData, "could not be set aside")]
    public void Damaged_saved_data_ends_in_its_exit_code_and_clear_sentences(Damage damage, int code, string said)
    {
        // This case holds the same bytes as Garbage; only the length of the path makes its outcome
        // differ.
        string data = damage == Damage.CannotBeSetAside ? DeepFolder() : Data;
        string file = Path.Combine(data, PreferenceStore.FileName);
        WriteGoodBackup(data);
        Place(damage, file);

        var r = GameProcess.Run(new[] { "--frames", "1" }, display: null, data, timeoutSeconds: 60);

        Assert.Equal(code, r.ExitCode);
        Assert.Contains(said, r.Stderr);
        AssertOnlySentences(r.Stderr);
        if (code == ExitCodes.NoDisplay)
        {
            // Looks for entries, not files, because Damage.Folder leaves a folder under the
            // set-aside name.
            Assert.Single(Directory.GetFileSystemEntries(data, "prefs.json.corrupt-*"));
            Assert.Contains("restored from the backup", r.Stderr);
        }
        else
        {
            Assert.True(BoundedEntryExists(file), "the refused file stays where it was");
        }
    }

    [Fact]
    public void A_refused_second_copy_writes_no_log_and_deletes_none()
    {
        string logs = Directory.CreateDirectory(Path.Combine(Data, "logs")).FullName;
        // A seventh file would mean that the refused copy began a log, fewer than six that it
        // cleared old ones away.
        for (int i = 0; i < 6; i++) File.WriteAllText(Path.Combine(logs, $"morwag-2026010{i}-000000-000.log"), "earlier run");
        // The test process holds the lock until the method ends, so the game finds the folder
        // taken for its whole run.
        using var held = InstanceLock.TryAcquire(Data, Game.GameSetup.Product);

        var r = GameProcess.Run(new[] { "--frames", "1" }, display: null, Data, timeoutSeconds: 60);

        Assert.Equal(ExitCodes.AlreadyRunning, r.ExitCode);
        Assert.Equal(6, Directory.GetFiles(logs).Length);
        AssertOnlySentences(r.Stderr);
    }

    [Fact]
    public void A_data_folder_named_in_bytes_that_are_not_utf8_is_refused()
    {
        var info = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("-c");
        // Process arguments are encoded as UTF-8 on Unix, so a lone byte 0xFF cannot be passed
        // from C#; the shell's printf makes it from \377. $0 is the game's path, added after the
        // script, and exec puts the game in the shell's place, so the exit code read below is the
        // game's own.
        info.ArgumentList.Add($"exec dotnet \"$0\" --frames 1 --data-dir \"$(printf '{_dir}/\\377')\"");
        info.ArgumentList.Add(GameProcess.GameDll);
        info.Environment.Remove("DISPLAY");
        using var game = Process.Start(info)!;
        string stderr = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));

        Assert.Equal(ExitCodes.BadOption, game.ExitCode);
        Assert.Contains("valid UTF-8", stderr);
        // Only "data" may be there: the refused folder must not have been created.
        Assert.Equal(new[] { "data" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// .NET prints the exception's type and lines that begin with "   at " when an exception goes
    /// unhandled; any other stray output fails on the missing prefix.
    /// </summary>
    private static void AssertOnlySentences(string stderr)
    {
        Assert.DoesNotContain("   at ", stderr);
        Assert.DoesNotContain("Exception", stderr);
        foreach (var line in stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.StartsWith("morwag: ", line);
    }

    /// <summary>
    /// Looks at the entry without opening it, so a pipe cannot block the test. The second half
    /// counts a link by itself, whether or not its target exists.
    /// </summary>
    private static bool BoundedEntryExists(string path) => File.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static void WriteGoodBackup(string data) =>
        File.WriteAllText(Path.Combine(data, PreferenceStore.FileName + ".bak"),
            "{\"format\":1,\"values\":{\"CountScreen\":{\"type\":\"int\",\"value\":4}}}");

    /// <summary>A folder so deep that the name a damaged file is set aside under passes the system's path limit.</summary>
    private string DeepFolder()
    {
        // Combine adds a separator to each name of up to 200 characters, so the loop ends at 4060
        // or 4061. The short name prefs.json still fits below Linux's limit of 4096 bytes, but
        // little room is left for a longer one.
        string deep = Data;
        while (deep.Length < 4060) deep = Path.Combine(deep, new string('d', Math.Min(200, 4060 - deep.Length)));
        return Directory.CreateDirectory(deep).FullName;
    }

    private void Place(Damage damage, string file)
    {
        switch (damage)
        {
            case Damage.FormatAsText:
                File.WriteAllText(file, "{\"format\":\"1\",\"values\":{}}");
                break;
            case Damage.TypeAsNumber:
                File.WriteAllText(file, "{\"format\":1,\"values\":{\"CountScreen\":{\"type\":3,\"value\":1}}}");
                break;
            case Damage.FloatTooLarge:
                // 1e39 is a valid JSON number but lies above the largest float, about 3.4e38.
                File.WriteAllText(file, "{\"format\":1,\"values\":{\"playerPref.x\":{\"type\":\"float\",\"value\":1e39}}}");
                break;
            case Damage.Garbage or Damage.CannotBeSetAside:
                File.WriteAllBytes(file, Encoding.Latin1.GetBytes("{\"format\":1,\u00ff\u001b[2J"));
                break;
            case Damage.DanglingLink:
                File.CreateSymbolicLink(file, Path.Combine(_dir, "gone.json"));
                break;
            case Damage.Fifo:
                // The pipe must exist before the game starts. It has no writer, so a plain
                // blocking open for reading would wait until the run's time limit.
                using (var p = Process.Start("mkfifo", new[] { file })) p.WaitForExit();
                break;
            case Damage.LinkToEndlessDevice:
                // /dev/zero never reaches an end, so the game can finish only if it stops reading
                // at its size limit.
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            case Damage.Folder:
                Directory.CreateDirectory(file);
                break;
            // Only NewerVersion arrives here; a new kind of damage without its own case would
            // silently get this file.
            default:
                File.WriteAllText(file, "{\"format\":99,\"values\":{}}");
                break;
        }
    }
}
