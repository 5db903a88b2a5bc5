/*
 * Starts the real game on the test display and follows it through its log. The focus test moves
 * the focus with window commands between the game and an xmessage window, waiting for the log to
 * confirm each change; the caption test reads the first caption the game draws. Both pass
 * --ui-dump, which puts the drawn UI texts in the log, and both run with and without --fps 20.
 * Each test instance has its own data folder, deleted in Dispose.
 */
using System.Diagnostics;
using System.Numerics;
using Morwag.Desktop.Input;
using Morwag.Game.Flow;
using Morwag.Game.Sound;

namespace Morwag.Desktop.Tests.Audio;

/// <summary>
/// The real window under a window manager: another window taking the focus pauses and mutes the house, and a muted
/// game captions what it would have let the player hear.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FocusAndCaptionWindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-focus-").FullName;

    public FocusAndCaptionWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData("20")]
    public void Another_window_taking_the_focus_pauses_and_mutes_the_house_until_the_player_resumes(string? fps)
    {
        var args = new List<string> { "--ui-dump" };
        if (fps != null) args.AddRange(new[] { "--fps", fps });
        using var game = SeededContinue.StartInHouse(_display, _data, args.ToArray());
        game.WaitForLog("The window holds the mouse.");
        Assert.Equal(0, game.CountInLog("'Paused'"));

        using (var other = OtherWindow())
        {
            // --sync waits until a matching window is visible. More than one id may be printed,
            // one to a line, and the first is taken.
            string id = game.Xdo("search", "--sync", "--onlyvisible", "--class", "Xmessage").Split('\n')[0].Trim();
            game.Xdo("windowactivate", "--sync", id);
            game.WaitForLog(DesktopInput.FocusLostMessage);
            game.WaitForLog(FocusPause.PausedMessage);
            game.WaitForLog(SoundSettingsLink.MutedMessage);
            game.WaitForLog("'Paused'");

            // The focus returns while the other window is still open, so the game gets it from
            // this call and not from that window closing.
            game.Xdo("windowactivate", "--sync", game.WindowId);
            game.WaitForLog(DesktopInput.FocusBackMessage);
        }
        // Leaves time for a wrong resume to show in the log before the last dump is read.
        LiveGame.Pause(0.5);
        Assert.Contains("'Paused'", LastDump(game)); // coming back does not resume: the player does
        Assert.Equal(1, game.CountInLog(FocusPause.PausedMessage));

        game.Xdo("key", "p");
        var clock = Stopwatch.StartNew();
        // Waiting for the other process to draw the resumed house.
        while (LastDump(game).Contains("'Paused'", StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 10, "P did not resume the house after the focus came back.");
            LiveGame.Pause(0.05);
        }
    }

    /// <summary>
    /// Takes the newest dump because older ones with 'Paused' stay in the log. Last throws when
    /// nothing has been dumped yet, so the test waits for a dumped text first.
    /// </summary>
    private static string LastDump(LiveGame game) => game.LogLines().Last(l => l.Contains("UI draws", StringComparison.Ordinal));

    [Theory]
    [InlineData(null)]
    [InlineData("20")]
    public void A_muted_game_captions_Morwag_coming_with_where_it_is(string? fps)
    {
        // In the kitchen, where Morwag walks its round from the start.
        SeededContinue.Write(_data, new Vector3(0.5f, 0.92f, 0f));
        var args = new List<string> { "--scene", "House", "--ui-dump" };
        if (fps != null) args.AddRange(new[] { "--fps", fps });
        using var game = LiveGame.Start(_display, _data, args.ToArray());
        game.WaitForLog("Text CaptionLine0", timeoutSeconds: 20);

        var caption = game.LogLines().First(l => l.Contains("Text CaptionLine0", StringComparison.Ordinal));
        // [^;]* cannot run past a semicolon, so the quoted caption must come before the next one
        // after CaptionLine0 and not from further along the dump.
        Assert.Matches(@"Text CaptionLine0 at [^;]*'(Heavy breathing|Footsteps|A piercing shriek) (ahead|to your left|to your right|behind you|close by)'", caption);
    }

    /// <summary>A small window of another program on the game's display, closed when disposed.</summary>
    private IDisposable OtherWindow()
    {
        Assert.True((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xmessage"))),
            "The focus window test needs xmessage for another window to take the focus (apt-get install x11-utils).");
        var info = new ProcessStartInfo("xmessage") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-geometry", "240x80+20+20", "Another program" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display.Display;
        var p = Process.Start(info)!;
        // Both redirected streams are read and thrown away, since a full pipe would block the
        // other program.
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return new Closing(p);
    }

    private sealed class Closing(Process process) : IDisposable
    {
        public void Dispose()
        {
            // Disposing a Process doesn't end its program, so it is killed first unless it has
            // already gone.
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
            process.Dispose();
        }
    }
}
