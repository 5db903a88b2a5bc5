/*
 * Checks how the footstep component picks, starts and stops clips from the ground under a probe
 * and the movement keys held. The tests build the tile row from FootstepFixture, hold keys, move
 * the probe from tile to tile and then read the audio source and the surface flags. Clips last
 * 0.25 s, which is 15 of the 1/60 s frames, so the frame counts here decide whether a clip is
 * still playing.
 */
using Morwag.Engine.Audio;
using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Game.Player;
using static Morwag.Game.Tests.Player.FootstepFixture;

namespace Morwag.Game.Tests.Player;

public class FootstepTests
{
    private static AudioSource Source(TestHost host) => Steps(host).AS!;

    private static string ClipName(TestHost host) => Source(host).Clip?.Name ?? "none";

    /// <summary>A host that has walked forward (W held) on <paramref name="surface"/> for some frames.</summary>
    private static TestHost Walking(string surface, int frames, Action<FootStepSound>? setup = null)
    {
        // The setup callback runs while the scene is built, and the key goes down before the first
        // step, so the first frame already sees both.
        var host = Create(surface, setup);
        host.Hold(Key.W);
        host.Step(frames);
        return host;
    }

    [Theory]
    [InlineData("Metal", "10000")]
    [InlineData("Tree", "01000")]
    [InlineData("Grass", "00100")]
    [InlineData("Dirt", "00010")]
    [InlineData("Water", "00001")]
    public void Walking_on_a_surface_plays_its_clips_and_raises_only_its_flag(string surface, string flags)
    {
        var host = Walking(surface, 1);
        Assert.True(Source(host).IsPlaying);
        Assert.StartsWith(surface, ClipName(host));
        Assert.Equal(flags, Flags(Steps(host)));
    }

    [Fact]
    public void Steps_follow_each_other_back_to_back_and_stop_at_once_when_the_key_is_released()
    {
        var host = Walking("Grass", 1);
        var source = Source(host);
        var names = new HashSet<string>();
        int silentRun = 0, longestSilence = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            names.Add(ClipName(host));
            // Sampled once after each step. The run restarts at 0 on any sounding frame, so the
            // longest value is the widest gap between two clips.
            silentRun = source.IsPlaying ? 0 : silentRun + 1;
            longestSilence = Math.Max(longestSilence, silentRun);
        }
        // Two seconds of 0.25 s clips. A clip ends as audio advances at the end of a frame and the next
        // starts in the following frame's update, so no more than that one frame is ever silent.
        Assert.InRange(source.PlayCount, 8, 10);
        // Equality also rules out zero: the end of a clip has to show up as one silent frame.
        Assert.Equal(1, longestSilence);
        Assert.All(names, n => Assert.StartsWith("Grass", n));

        host.Release(Key.W);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Null(source.Clip);
    }

    [Theory]
    [InlineData("W", Walk)]
    [InlineData("LeftShift W", Run)]
    [InlineData("LeftShift S", Walk)]
    [InlineData("LeftShift A", Walk)]
    [InlineData("LeftShift D", Walk)]
    [InlineData("LeftShift", Walk)]
    [InlineData("", Walk)]
    public void The_run_pitch_needs_left_shift_with_w(string keys, float pitch)
    {
        // The pitch starts at a value that is neither Walk nor Run, so even the row with no keys
        // proves that the component wrote it. The fixture assigns AS before this callback runs.
        var host = Create("Dirt", s => s.AS!.Pitch = 0.5f);
        // Splitting the empty row gives one empty string, which Enum.Parse would reject, so empty
        // entries are dropped.
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) host.Hold(Enum.Parse<Key>(k));
        host.Step();
        Assert.Equal(pitch, Source(host).Pitch);
    }

    [Fact]
    public void Running_makes_the_steps_follow_each_other_faster()
    {
        int Plays(params Key[] keys)
        {
            var host = Create("Metal");
            foreach (var k in keys) host.Hold(k);
            host.RunFor(3f);
            return Source(host).PlayCount;
        }

        int walking = Plays(Key.W), running = Plays(Key.LeftShift, Key.W);
        // At pitch 2 a 0.25 s clip lasts 0.125 s, so three seconds hold about 24 plays against 12.
        // The margin of 2 allows for clips cut off at the ends and for rounding to frames.
        Assert.InRange(running, 2 * walking - 2, 2 * walking + 2);
    }

    [Fact]
    public void Stepping_onto_another_surface_cuts_the_old_clip_and_starts_a_new_one_in_the_same_frame()
    {
        var host = Walking("Dirt", 5); // a dirt clip is half way through
        var source = Source(host);
        int plays = source.PlayCount;
        Assert.StartsWith("Dirt", ClipName(host));

        MoveProbe(host, Above("Water"));
        host.Step();
        Assert.StartsWith("Water", ClipName(host));
        // Exactly one more play shows that the new clip was started once and that no second dirt
        // clip came before it.
        Assert.Equal(plays + 1, source.PlayCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(host.FrameDelta, source.Time, 4); // started this frame and advanced once
        Assert.Equal("00001", Flags(Steps(host)));
    }

    [Fact]
    public void Ground_with_another_tag_stops_the_sound_and_the_next_known_surface_starts_at_once()
    {
        var host = Walking("Metal", 3);
        // This tile has a collider, so the ray does hit ground, but its tag names no known
        // surface. That clears the flags, unlike finding no ground at all.
        MoveProbe(host, Above("Untagged"));
        host.Step();
        var source = Source(host);
        Assert.False(source.IsPlaying);
        Assert.Equal("00000", Flags(Steps(host)));
        // Twenty frames are longer than one clip, so a step that was merely delayed would be heard
        // by now. W is still held throughout.
        host.Step(20);
        Assert.False(source.IsPlaying);

        MoveProbe(host, Above("Metal"));
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.StartsWith("Metal", ClipName(host));
        Assert.Equal("10000", Flags(Steps(host)));
    }

    [Fact]
    public void With_no_ground_in_reach_the_clip_plays_out_and_no_new_one_starts()
    {
        var host = Walking("Grass", 3);
        var source = Source(host);
        int plays = source.PlayCount;
        string clip = ClipName(host);

        MoveProbe(host, Above("Grass") + new System.Numerics.Vector3(0f, 2.5f, 0f)); // 2.6 above the tile, beyond the 2-unit ray
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(clip, ClipName(host));
        // One second is four clip lengths, enough for the current clip to end and for any new one
        // to show in PlayCount.
        host.RunFor(1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(plays, source.PlayCount);
        // The flag keeps naming the last surface found, because a ray that hits nothing leaves it
        // alone.
        Assert.Equal("00100", Flags(Steps(host)));
    }

    [Theory]
    [InlineData("Metal", "00000")]
    [InlineData("Grass", "00100")]
    public void Releasing_the_movement_keys_silences_the_source_and_clears_only_the_metal_flag(string surface, string flags)
    {
        var host = Create(surface);
        host.Hold(Key.D);
        host.Step(3);
        host.Release(Key.D);
        host.Step();
        var source = Source(host);
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
        // Metal goes from 10000 to 00000 while Grass stays at 00100, so a raised flag does not
        // mean that steps are sounding.
        Assert.Equal(flags, Flags(Steps(host)));
    }

    [Fact]
    public void A_surface_without_clips_plays_nothing_but_still_counts_as_that_surface()
    {
        // The callback runs after the fixture has filled the lists, so the empty one replaces the
        // water clips.
        var host = Walking("Dirt", 3, s => s.clipsWater = new List<AudioClip>());
        MoveProbe(host, Above("Water"));
        host.Step();
        Assert.False(Source(host).IsPlaying);
        Assert.Equal("00001", Flags(Steps(host)));
    }

    [Theory]
    [InlineData(Key.I, true)] // the new forward key walks
    [InlineData(Key.W, false)] // the old one no more
    public void Steps_follow_the_rebound_move_keys(Key held, bool steps)
    {
        var host = Create("Grass");
        Game.Settings.GameSettings.Of(host.Runtime).SetBinding(Game.Settings.GameActions.MoveForward, new Game.Settings.ActionBinding(Key.I, PadButton.None));
        host.Hold(held);
        // Shift is held in both rows to show that running follows the rebound forward key too and
        // is not tied to W.
        host.Hold(Key.LeftShift);
        host.Step();
        Assert.Equal(steps, Source(host).IsPlaying);
        if (steps) Assert.Equal(Run, Source(host).Pitch);
    }
}
