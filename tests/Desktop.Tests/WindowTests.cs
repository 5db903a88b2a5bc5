/*
 * Runs the game as a separate process and judges it by its exit code, its standard error and its
 * log. xUnit creates the class anew for each test case, so every run has its own temporary data
 * folder, which Dispose deletes.
 */
namespace Morwag.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-window-").FullName;

    public WindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_window_runs_the_requested_frames_and_exits_cleanly()
    {
        var r = GameProcess.Run(new[] { "--windowed", "--frames", "60" }, _display.Display, _data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // Single also fails the test when the run left no log or more than one.
        var log = Directory.GetFiles(Path.Combine(_data, "logs"), "morwag-*.log").Single();
        Assert.Contains("Scene 'MainMenu' activated", File.ReadAllText(log));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_the_game_says_so_in_one_sentence(string? display)
    {
        var r = GameProcess.Run(new[] { "--frames", "5" }, display, _data);
        Assert.Equal(ExitCodes.NoDisplay, r.ExitCode);
        // Lines that mention raylib are the library's own output and do not count towards the one
        // sentence.
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("raylib")).ToArray();
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
        // .NET starts each stack trace line with "   at ", so this rules out a printed exception.
        Assert.DoesNotContain("   at ", r.Stderr);
    }

    [Fact]
    public void A_second_copy_with_the_same_data_folder_is_refused()
    {
        // The test holds the lock in place of a first copy, and must keep it until the game has
        // exited.
        using var held = Morwag.Engine.Storage.InstanceLock.TryAcquire(_data, Game.GameSetup.Product);
        var r = GameProcess.Run(new[] { "--frames", "5" }, _display.Display, _data);
        Assert.Equal(ExitCodes.AlreadyRunning, r.ExitCode);
        Assert.Contains("already running", r.Stderr);
    }
}
