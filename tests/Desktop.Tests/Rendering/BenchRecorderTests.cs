/*
 * Drives a BenchRecorder through eight BeginFrame and EndFrame pairs and checks the allocation
 * figures in its report. With an AllocationShare, bytes allocated between its Begin and End count
 * as the bot's and the rest as the game's.
 */
using Morwag.Desktop.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class BenchRecorderTests
{
    /// <summary>
    /// Storing each array in a static field keeps its allocation from being optimised away.
    /// </summary>
    private static object? s_kept;

    [Fact]
    public void A_run_with_the_bot_tells_its_planning_from_what_the_game_allocates()
    {
        var bot = new AllocationShare();
        var bench = new BenchRecorder(8, bot); // two frames of warm-up, then six steady ones
        for (int frame = 0; frame < 8; frame++)
        {
            bench.BeginFrame();
            if (frame == 4)
            {
                bot.Begin();
                s_kept = new byte[1000]; // the bot's planning: 1024 B
                bot.End();
            }
            if (frame is 5 or 6) s_kept = new byte[500]; // the game: 528 B in each of two frames
            bench.EndFrame();
        }

        string report = bench.Report(1280, 720);

        // Averages run over the six steady frames and round down: 1024 / 6 gives 170, 1056 / 6
        // gives 176.
        Assert.Contains(" in 3 frames (the bot's planning 170 B/frame, 1024 B in 1 frames; the game 176 B/frame, 1056 B in 2 frames) (all threads", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_without_the_bot_reports_the_bytes_as_before()
    {
        var bench = new BenchRecorder(8);
        for (int frame = 0; frame < 8; frame++)
        {
            bench.BeginFrame();
            bench.EndFrame();
        }

        Assert.Matches(@"steady 0 B/frame in 0 frames \(all threads \d+ B/frame\)", bench.Report(1280, 720));
    }
}
