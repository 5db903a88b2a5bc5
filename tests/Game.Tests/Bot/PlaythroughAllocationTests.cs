using Morwag.Engine.Diagnostics;
using Morwag.Game.Autoplay;

namespace Morwag.Game.Tests.Bot;

/// <summary>
/// The bot plays the house through, headless, from waking up to the main door; what the game itself allocates in each
/// frame after the load, and what the bot allocates deciding between frames after its first plan, are measured over
/// the whole play: items taken, doors and locks undone, hiding, a catch and its continue, the enemies brought in, the
/// escape.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class PlaythroughAllocationTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // Nothing, in any frame: every first use of play (an enemy's animator, joints and offset loop switched on, the first
    // prop destroyed, the first finger lifted, the caught screen's interstitial, a sequence started) is paid at the
    // load or never made. It was 3.4 KB over the play, up to 688 B in one frame.
    private const long PlayBudget = 0;

    // The bot's first plan makes its routes, door and prop lists and HUD lookups (about 19 KB); after it, its deciding
    // allocates nothing either: each of its routines runs on runs made with it, its trace keeps plain values. It was
    // 90 KB: every decision worded into its trace, a new sequence object for every walk, look and wait, the lost panel
    // looked up by a new path string every frame while caught, and its queries over the plan made as LINQ and lambdas.
    private const long BotBudget = 0;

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

    private void PlayThrough()
    {
        using var log = new TestLogSink(enabled: false);
        var s = new BotSession();
        var play = new Playthrough(s.Bot);
        var runner = new BotRunner(play.Run());
        var heavy = new List<string>();
        long game = 0, bot = 0;
        int awakeSteps = 0;
        while (true)
        {
            long beforeBot = GC.GetAllocatedBytesForCurrentThread();
            bool more = runner.Step();
            long botBytes = GC.GetAllocatedBytesForCurrentThread() - beforeBot;
            if (!more || s.Host.Runtime.Time.Time >= 600f) break;
            // The load and the wake-up in bed are the warm-up; the play is measured from the bot's first step, and the
            // bot's own deciding from the step after that, which made its first plan.
            if (play.Stage != "waking up" && play.Stage != "starting") awakeSteps++;
            if (awakeSteps > 1) bot += botBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            s.Input.AfterFrame();
            if (awakeSteps == 0 || bytes == 0) continue;
            game += bytes;
            heavy.Add($"{bytes} B at frame {s.Host.Runtime.Time.FrameCount} ({play.Stage})");
        }
        output.WriteLine($"The game allocated {game} B after the load; the bot {bot} B after its first plan.");

        Assert.Equal("escaped", play.Stage);
        PlaythroughTests.AssertEscaped(s);
        Assert.True(heavy.Count == 0, "frames that allocated: " + string.Join("; ", heavy));
        Assert.InRange(game, 0, PlayBudget);
        Assert.InRange(bot, 0, BotBudget);
    }
}
