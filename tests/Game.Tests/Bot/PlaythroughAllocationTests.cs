using Morwag.Engine.Diagnostics;
using Morwag.Game.Autoplay;

namespace Morwag.Game.Tests.Bot;

/// <summary>
/// The bot plays the house through, headless, from waking up to the main door; what the game itself allocates in each
/// frame after the load (the bot's own deciding between frames is left out) is measured over the whole play: items
/// taken, doors and locks undone, hiding, the enemies brought in, the escape.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class PlaythroughAllocationTests
{
    // What play may still cost, all frames together and in any one frame (a scripted sequence started, the caught
    // screen shown, an enemy's animator first run; about 3.5 KB in all), with room for the few stray bytes the runtime
    // itself adds now and then (a method compiled again in the background). The old first uses were far above both:
    // 35 KB in the first step deep into a corner, 2 KB for each enemy's body and a dust cloud's particles.
    private const long PlayBudget = 8 * 1024;
    private const long FrameBudget = 2 * 1024;

    [Fact]
    public void Playing_the_house_through_allocates_next_to_nothing_after_the_load()
    {
        // On a thread of its own, as the game's main thread is. The physics library keeps search buffers per thread, and
        // on the test runner's own thread one sweep query was seen to grow 12 KB of them that a fresh thread never does.
        Exception? failure = null;
        var thread = new Thread(() => { try { PlayThrough(); } catch (Exception ex) { failure = ex; } });
        thread.Start();
        thread.Join();
        if (failure != null) throw failure;
    }

    private static void PlayThrough()
    {
        using var log = new TestLogSink(enabled: false);
        var s = new BotSession();
        var play = new Playthrough(s.Bot);
        var runner = new BotRunner(play.Run());
        var heavy = new List<string>();
        long total = 0;
        bool awake = false;
        while (runner.Step() && s.Host.Runtime.Time.Time < 600f)
        {
            // The load and the wake-up in bed are the warm-up; the play is measured from the bot's first step.
            awake |= play.Stage != "waking up" && play.Stage != "starting";
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            s.Input.AfterFrame();
            if (!awake || bytes == 0) continue;
            total += bytes;
            if (bytes > FrameBudget) heavy.Add($"{bytes} B at frame {s.Host.Runtime.Time.FrameCount} ({play.Stage})");
        }

        Assert.Equal("escaped", play.Stage);
        PlaythroughTests.AssertEscaped(s);
        Assert.True(heavy.Count == 0, "frames over the budget: " + string.Join("; ", heavy));
        Assert.InRange(total, 0, PlayBudget);
    }
}
