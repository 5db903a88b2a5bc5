/*
 * Checks that a recorded run plays back to the same end state, and that capturing frames allocates
 * nothing. Recording builds a host that records from its first frame, Play feeds it a scripted mix
 * of input, and the record goes through a file to Replayed, which builds a second host from it.
 * StateOf reduces both hosts to values that can be compared. Seed, preferences and scene must be
 * in place before the first replayed frame, or the runs part at once.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host;
using Morwag.Engine.Input;
using Morwag.Engine.Replay;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Engine.Tests.Storage;

namespace Morwag.Engine.Tests.Replay;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests do not share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("morwag-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A host that records from its first frame, with the wanderer's scene asked for and a preference set.</summary>
    private static TestHost Recording(float failBeyond = float.PositiveInfinity, int seed = 77)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetFloat("speed", 1.25f);
        var host = new TestHost(new[] { Wanderer.Scene(failBeyond) }, prefs, new HeadlessAppServices(seed));
        // Recording starts before the load and the first step, so the frame that brings the scene
        // in is part of the record.
        host.StartRecording(Wanderer.SceneName);
        host.Runtime.Scenes.Load(0);
        host.Step();
        return host;
    }

    /// <summary>A fresh host started as the record says, with the record played into it.</summary>
    private static TestHost Replayed(InputRecord record, float failBeyond = float.PositiveInfinity)
    {
        // Seed and preferences come from the record, but failBeyond belongs to the scene builder:
        // whoever replays a failing run must pass the same limit again.
        var host = new TestHost(new[] { Wanderer.Scene(failBeyond) }, record.CreatePrefs(), new HeadlessAppServices(record.Seed));
        host.Runtime.Scenes.Load(record.Settings[ReplaySettings.StartScene]);
        host.Replay(record);
        return host;
    }

    /// <summary>Keys held and tapped, clicks, fingers dragged, the wheel, a gamepad axis, a resize and uneven frame times.</summary>
    private static void Play(TestHost host)
    {
        // The fixed seed gives each call the same script, so two hosts played this way differ just
        // by how they were built.
        var rng = new Random(5);
        for (int i = 0; i < 240; i++)
        {
            // Frame times fall between 0.004 and 0.054 s; Wanderer scales its step by them, so a
            // replay with even frames would end elsewhere.
            host.FrameDelta = 0.004f + rng.NextSingle() * 0.05f;
            switch (i % 9)
            {
                case 0: host.Hold(Key.Space); break;
                case 1: host.Press(Key.E); break;
                case 2: host.Release(Key.Space); host.Runtime.VirtualInput.SetAxis("Horizontal", rng.NextSingle() - 0.5f); break;
                case 3: host.ClickAt(new Vector2(rng.Next(1280), rng.Next(720))); break;
                case 4: host.TouchBegin(rng.Next(2), new Vector2(rng.Next(900), 300)); break;
                case 5: host.TouchMove(rng.Next(2), new Vector2(rng.Next(900), 200)); break;
                case 6: host.TouchEnd(rng.Next(2)); host.Runtime.VirtualInput.SetButton("Jump", i % 2 == 0); break;
                case 7: host.Hold(Key.W); host.Runtime.Input.AddScroll(new Vector2(0f, 1f)); break;
                // The width follows i (808 at i = 8, 817 at i = 17) and enters Wanderer's step, so
                // a lost resize would show in the position.
                default: host.SetScreenSize(800 + i, 600); host.Runtime.Input.AddMouseDelta(new Vector2(rng.Next(-9, 9), 0f)); break;
            }
            host.Step();
        }
    }

    private static (string Position, string Rotation, ulong Digest) StateOf(TestHost host)
    {
        var t = host.Find("Wanderer").Transform;
        return (StateDigest.Bits(t.Position), StateDigest.Bits(t.Rotation), StateDigest.Of(host.Runtime));
    }

    [Fact]
    public void Recording_a_run_allocates_nothing_frame_by_frame()
    {
        var runtime = new Runtime();
        // A fresh recorder for each attempt, since a buffer that grew in one attempt would have room in the next.
        var recorders = Enumerable.Range(0, 3).Select(_ => new InputRecorder(1, new Dictionary<string, string>(), runtime.Prefs)).ToArray();
        // Picks the recorder for the current attempt; it is raised inside the measured code, so
        // there must be as many recorders as attempts.
        int attempt = 0;
        // Half a minute of frames, the mouse moving: the record grows, its buffer does not.
        long allocated = AllocationProbe.LeastOf(recorders.Length, () =>
        {
            var recorder = recorders[attempt++];
            for (int f = 0; f < 1800; f++)
            {
                runtime.Input.AddMouseDelta(new Vector2(f % 7, 1f));
                recorder.Capture(runtime, 1f / 60f);
            }
        });
        Assert.Equal(0, allocated);
        // Shows that the measured code did capture its frames, so the zero above does not come
        // from idle work.
        Assert.Equal(1800, recorders[0].FrameCount);
    }

    [Fact]
    public void A_button_first_held_late_in_a_run_is_recorded_without_allocating()
    {
        var runtime = new Runtime();
        // Eight names held since the start fill the record's first room for names; the ninth comes late.
        for (int i = 0; i < 8; i++) runtime.VirtualInput.SetButton($"Early{i}", true);
        runtime.VirtualInput.SetButton("Late", false);
        Action Fresh()
        {
            var recorder = new InputRecorder(1, new Dictionary<string, string>(), runtime.Prefs);
            // The attempt before left the button held; it must be up again for the first capture,
            // so that the returned second capture is the one that meets the ninth name.
            runtime.VirtualInput.SetButton("Late", false);
            recorder.Capture(runtime, 1f / 60f);
            runtime.VirtualInput.SetButton("Late", true);
            return () => recorder.Capture(runtime, 1f / 60f);
        }

        long allocated = AllocationProbe.FirstUse(3, Fresh);

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_run_played_back_from_its_file_ends_in_the_same_state_bit_for_bit()
    {
        var host = Recording();
        Play(host);
        string path = Path.Combine(_folder, "run" + TestProducts.Morwag.ReplayExtension);
        host.Recorder!.ToRecord().Save(path, TestProducts.Morwag);

        var record = InputRecord.Load(path, TestProducts.Morwag);
        var again = Replayed(record);

        Assert.Equal(host.Recorder.FrameCount, record.FrameCount);
        Assert.Equal(77, record.Seed);
        Assert.Equal(1.25f, again.Runtime.Prefs.GetFloat("speed"));
        Assert.Equal(host.Runtime.Time.FrameCount, again.Runtime.Time.FrameCount);
        Assert.Equal(StateOf(host), StateOf(again));
    }

    [Fact]
    public void A_replay_from_another_seed_ends_elsewhere()
    {
        // The digest and the wanderer see the random numbers: without the right seed the replay must not match.
        var host = Recording(seed: 77);
        Play(host);
        var other = Recording(seed: 78);
        Play(other);
        Assert.NotEqual(StateOf(host).Digest, StateOf(other).Digest);
        Assert.NotEqual(StateOf(host).Position, StateOf(other).Position);
    }

    [Fact]
    public void A_failing_recorded_run_writes_its_seed_and_a_record_that_replays_to_the_failure()
    {
        var host = Recording(failBeyond: 1.5f);
        // Wanderer's exception does not leave Play, since the runtime logs it as an error and goes
        // on. The body therefore counts logged errors afterwards, and its failed assertion is what
        // Run turns into the exception expected here. The 4242 is handed to Run separately from
        // the host's own seed, 77.
        var failure = Assert.Throws<RecordedRunFailedException>(() => RecordedRun.Run(host, TestProducts.Morwag, "wander", 4242, () =>
        {
            Play(host);
            var errors = host.DiagnosticsSink.Lines.Where(l => l.Level == DiagnosticsLevel.Error).ToList();
            Assert.True(errors.Count == 0, $"{errors.Count} errors, first: {errors.FirstOrDefault().Message}");
        }, _folder));

        Assert.Equal(4242, failure.Seed);
        Assert.Equal(Path.Combine(_folder, "wander-seed-4242.morwag-replay"), failure.RecordPath);
        Assert.Contains("seed 4242", failure.Message);
        Assert.Contains(failure.RecordPath, failure.Message);
        var again = Replayed(InputRecord.Load(failure.RecordPath, TestProducts.Morwag), failBeyond: 1.5f);
        Assert.Equal(StateOf(host), StateOf(again));
        Assert.Contains(again.DiagnosticsSink.Lines, l => l.Level == DiagnosticsLevel.Error && l.Message.Contains("wandered out"));
    }
}
