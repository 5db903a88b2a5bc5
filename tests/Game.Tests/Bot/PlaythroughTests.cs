using Morwag.Engine.Diagnostics;
using Morwag.Game.Autoplay;
using Morwag.Game.Doors;

namespace Morwag.Game.Tests.Bot;

[Collection(GameStaticsCollection.Name)]
public class PlaythroughTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>The frame times a window gives: a steady rate, or a loaded machine's jitter with the odd stall.</summary>
    public static TheoryData<string> FrameTimes => new() { "15 fps", "30 fps", "60 fps", "144 fps", "jitter 1", "jitter 2", "jitter 3" };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_player_using_only_the_controls_escapes_through_the_main_door_at_any_frame_time(string frameTime)
    {
        using var log = new TestLogSink(enabled: false);
        var s = new BotSession { FrameTime = FrameTimeSource(frameTime) };
        var play = new Playthrough(s.Bot);
        float start = s.Host.Runtime.Time.Time;
        s.Play(play.Run(), maxSeconds: 600f);

        Assert.Equal("escaped", play.Stage);
        AssertEscaped(s);
        float seconds = s.Host.Runtime.Time.Time - start;
        // The time to finish is reported for the record; a run far longer than this means the bot is lost.
        Assert.InRange(seconds, 30f, 300f);
        output.WriteLine($"Playthrough at {frameTime} finished in {seconds:F1} simulated seconds, {s.Host.Runtime.Time.FrameCount} frames.");
    }

    internal static void AssertEscaped(BotSession s)
    {
        var main = s.Host.Find("House/Doors/MainDoor").GetComponent<MainDoor>()!;
        Assert.True(s.Host.Find("HUD/GameEndPanel").ActiveSelf,
            $"the game-end panel shows (locks {main.isLock1Unlocked} {main.isLock2Unlocked} {main.isPlankUnlocked} {main.isChainUnlocked}; {string.Join(" | ", s.Bot.Trace.TakeLast(8))})");
        Assert.True(main.isLock1Unlocked && main.isLock2Unlocked && main.isPlankUnlocked && main.isChainUnlocked);
        // Nothing the bot met on the way (a prop it knocked, an enemy it hid from) went wrong.
        Assert.DoesNotContain(s.Host.DiagnosticsSink.Lines, l => l.Level == DiagnosticsLevel.Error);
        // A loose prop knocked brings every enemy to it; the bot walks round them all the way.
        Assert.DoesNotContain(s.Host.DiagnosticsSink.Lines, l => l.Message.Contains("was knocked", StringComparison.Ordinal));
    }

    /// <summary>"N fps" for a steady rate; "jitter SEED" for seeded random frame times between 1/144 and 1/15 s, one frame in fifty a 0.1 s stall.</summary>
    internal static Func<float> FrameTimeSource(string frameTime)
    {
        var parts = frameTime.Split(' ');
        if (parts[1] == "fps") return () => 1f / int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        var random = new Random(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        return () => random.Next(50) == 0 ? 0.1f : 1f / 144f + (float)random.NextDouble() * (1f / 15f - 1f / 144f);
    }
}
