using System.Text.RegularExpressions;
using Morwag.Engine.Input;
using Morwag.Engine.Replay;
using Morwag.Engine.Scenes;

namespace Morwag.Desktop.Tests;

/// <summary>
/// A run of the real window driven by keys is recorded into the data folder; the same executable given that
/// record with --replay ends in the same state, named in its log to the last bit. A file that is not a record is refused.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private const string Frames = "900";

    private readonly DisplayServer _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-replay-window-").FullName;

    public ReplayWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(Key.W, "w", "d")]
    // Walking rebound for the recorded run only: the replay, given no settings, reads the keys the way the run did.
    [InlineData(Key.I, "i", "l", "--set", "MoveForward=I", "--set", "MoveRight=L")]
    public void A_run_driven_by_keys_replayed_in_the_window_ends_in_the_same_state(Key forward, string forwardKey, string rightKey, params string[] settings)
    {
        string recorded = Path.Combine(_dir, "recorded"), replayed = Path.Combine(_dir, "replayed");
        using (var game = LiveGame.Start(_display, recorded, new[] { "--scene", "House", "--fps", "60", "--frames", Frames }.Concat(settings).ToArray()))
        {
            LiveGame.Pause(6); // the wake-up in bed is over
            game.Xdo("keydown", forwardKey);
            LiveGame.Pause(1.5);
            game.Xdo("keydown", rightKey);
            LiveGame.Pause(0.7);
            game.Xdo("keyup", forwardKey, "keyup", rightKey);
            game.WaitForLog("The run ended", timeoutSeconds: 60);
            game.WaitForLog("This run's replay record is");
        }
        string record = Path.Combine(recorded, ReplaySession.FolderName, ReplaySession.LastRunName);
        Assert.True(FramesWithKey(record, forward) > 10, "the record holds the walking key held");

        var r = GameProcess.Run(new[] { "--windowed", "--mute", "--frames", Frames, "--replay", record }, _display.Display, replayed);

        Assert.Equal(ExitCodes.Ok, r.ExitCode);
        string ended = State(GameProcess.ReadLog(recorded), "The run ended: ");
        Assert.Equal(ended, State(GameProcess.ReadLog(replayed), "The replay ended after " + Frames + " frames: "));
        Assert.DoesNotContain("player at <-7.200, 4.120, 3.000>", ended); // the keys moved the player off the spawn point
        Assert.False(File.Exists(Path.Combine(replayed, ReplaySession.FolderName, ReplaySession.LastRunName)), "a replay is not recorded again");
    }

    [Fact]
    public void A_file_that_is_not_a_replay_is_refused_with_one_sentence_and_code_2()
    {
        string bad = Path.Combine(_dir, "notes.morwag-replay");
        File.WriteAllText(bad, "the door would not open\n");

        var r = GameProcess.Run(new[] { "--replay", bad }, display: null, Path.Combine(_dir, "data"), timeoutSeconds: 60);

        Assert.Equal(ExitCodes.BadOption, r.ExitCode);
        Assert.Equal($"morwag: The replay {bad} cannot be played: it is not a Morwag replay.", r.Stderr.Trim());
    }

    private static string State(string log, string prefix)
    {
        var m = Regex.Match(log, Regex.Escape(prefix) + @"(frame \d+, .*?, state [0-9a-f]{16})");
        Assert.True(m.Success, $"no line '{prefix}…' in the log:\n{log[Math.Max(0, log.Length - 2000)..]}");
        return m.Groups[1].Value;
    }

    private static int FramesWithKey(string path, Key key)
    {
        var player = new InputPlayer(InputRecord.Load(path, Game.GameSetup.Product));
        var runtime = new Runtime();
        int held = 0;
        while (player.TryNext(runtime, out _))
            if (runtime.Input.GetKey(key)) held++;
        return held;
    }
}
