/*
 * Plays the seeded monkey in a recorded house, saves the record to a file, replays that file in a
 * second house and compares how the two ended. StateOf reduces each house to values that can be
 * compared exactly.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Replay;
using Morwag.Engine.Testing;

namespace Morwag.Game.Tests.House;

/// <summary>A run of the real house, recorded and played back from its file, ends where the run ended, to the last bit.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HouseReplayTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder, which Dispose deletes with the record in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("morwag-house-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Poses are compared as bits, with no tolerance; the digest covers the runtime beyond the
    /// player and camera.
    /// </summary>
    private static (string Position, string Rotation, string Look, ulong Digest) StateOf(TestHost host)
    {
        var player = host.Find("Player").Transform;
        var look = host.Runtime.FindWithTag("MainCamera")!.Transform;
        return (StateDigest.Bits(player.Position), StateDigest.Bits(player.Rotation), StateDigest.Bits(look.Rotation), StateDigest.Of(host.Runtime));
    }

    [Fact]
    public void A_monkey_run_of_the_house_replayed_from_its_file_reaches_the_same_player_pose_and_state()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake(record: true);
        // Play makes its own checks, so a bad run fails here before anything is replayed.
        HouseMonkeyTests.Play(host, seed: 31, frames: 900);
        string path = Path.Combine(_folder, "house" + GameSetup.Product.ReplayExtension);
        host.Recorder!.ToRecord().Save(path, GameSetup.Product);

        var again = HouseHost.Replay(InputRecord.Load(path, GameSetup.Product));

        Assert.Equal(host.Runtime.Time.FrameCount, again.Runtime.Time.FrameCount);
        Assert.Equal(StateOf(host), StateOf(again));
        Assert.DoesNotContain(again.DiagnosticsSink.Lines, l => l.Level == DiagnosticsLevel.Error);
    }
}
