using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Engine.Testing;

namespace Morwag.Game.Tests.House;

/// <summary>
/// A seeded monkey plays the real house headless: random keys held and let go, mouse moves, clicks and finger
/// drags. No callback may throw, the player's position stays a finite place inside the house, and managed memory
/// stays bounded. MORWAG_MONKEY_FRAMES sets the length (the README names the long run); MORWAG_MONKEY_SEED
/// repeats one; a failure names its seed and saves the run's record (see <see cref="RecordedRun"/>).
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class HouseMonkeyTests
{
    private static readonly Key[] Keys =
    {
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Left, Key.Space, Key.C, Key.E, Key.Q, Key.Tab, Key.Return, Key.Digit1, Key.Digit2, Key.Digit3,
    };

    [Fact]
    public void Random_play_raises_no_exception_and_keeps_the_player_in_the_house()
    {
        int frames = int.TryParse(Environment.GetEnvironmentVariable("MORWAG_MONKEY_FRAMES"), out int n) && n > 0 ? n : 1500;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("MORWAG_MONKEY_SEED"), out int s) ? s : Environment.TickCount & 0xFFFF;
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake(record: true);
        // A failure saves the run's record beside its seed: `--replay FILE` plays it in the window.
        RecordedRun.Run(host, GameSetup.Product, "house-monkey", seed, () => Play(host, seed, frames), FailedRunsFolder);
    }

    /// <summary>MORWAG_FAILED_RUNS names the folder for the records of failed runs; else morwag-failed-runs in the temp folder.</summary>
    private static string FailedRunsFolder =>
        Environment.GetEnvironmentVariable("MORWAG_FAILED_RUNS") is { Length: > 0 } folder ? folder : Path.Combine(Path.GetTempPath(), "morwag-failed-runs");

    /// <summary>The monkey's frames and the checks made after each, then those made at the end.</summary>
    internal static void Play(TestHost host, int seed, int frames)
    {
        var rng = new Random(seed);
        var player = host.Find("Player").Transform;
        long memory = GC.GetTotalMemory(forceFullCollection: true);
        for (int frame = 0; frame < frames; frame++)
        {
            Act(host, rng);
            host.Step();
            var p = player.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"frame {frame}: the player is at {p}");
            Assert.True(p.Y > -12f && p.Y < 20f && MathF.Abs(p.X) < 80f && MathF.Abs(p.Z) < 80f, $"frame {frame}: the player fell out to {p}");
        }

        var thrown = host.DiagnosticsSink.Lines.Where(l => l.Level == DiagnosticsLevel.Error).Select(l => l.Message).ToList();
        Assert.True(thrown.Count == 0, string.Join("\n", thrown.Take(5)));
        long growth = GC.GetTotalMemory(forceFullCollection: true) - memory;
        Assert.True(growth < 64 * 1024 * 1024, $"managed memory grew by {growth / 1024} KiB");
    }

    private static void Act(TestHost host, Random rng)
    {
        var screen = new Vector2(1280, 720);
        var at = new Vector2(rng.NextSingle() * screen.X, rng.NextSingle() * screen.Y);
        switch (rng.Next(12))
        {
            case 0 or 1 or 2:
                host.Hold(Keys[rng.Next(Keys.Length)]);
                break;
            case 3 or 4:
                host.Release(Keys[rng.Next(Keys.Length)]);
                break;
            case 5:
                host.Press(Keys[rng.Next(Keys.Length)]);
                break;
            case 6 or 7:
                host.MouseMove(at);
                break;
            case 8:
                host.ClickAt(at);
                break;
            case 9:
                host.TouchBegin(rng.Next(3), at);
                break;
            case 10:
                host.TouchMove(rng.Next(3), at);
                break;
            default:
                host.TouchEnd(rng.Next(3));
                break;
        }
    }
}
