/*
 * Follows a single audio source through starting, looping, restarting, one-shots and being
 * switched off. The fixture creates one speaker and sets the frame to 0.01 seconds, and the clips
 * hold 1000 samples per second, so playhead times can be worked out by counting frames. Tests call
 * the source directly, step the host to move the playhead, then read the source's state or the
 * number of sources in the mix.
 */
using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The length in seconds is the sample count over the rate: 0.5 seconds gives 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "step") => new(name, new float[(int)(seconds * 1000)], 1000);

    private static (TestHost Host, AudioSource Source) Host(AudioClip? clip = null)
    {
        AudioSource source = null!;
        var host = TestHost.ForFixture(scene =>
        {
            source = scene.Create("Speaker").AddComponent<AudioSource>();
            source.Clip = clip;
        });
        host.FrameDelta = 0.01f;
        return (host, source);
    }

    /// <summary>
    /// Pitch scales the speed of the playhead, so the 0.5 second clip lasts 0.5 / pitch: 25 frames
    /// at pitch 2, 100 at pitch 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_source_stops_when_its_clip_ends_sooner_at_a_higher_pitch(float pitch, float expectedSeconds)
    {
        var (host, source) = Host(Clip(0.5f));
        source.Pitch = pitch;

        source.Play();
        int frames = host.RunUntil(() => !source.IsPlaying, 500, "the clip to end");

        // The end is noticed only on a whole frame, so one frame of slack plus a little rounding
        // is allowed either way.
        Assert.InRange(frames * host.FrameDelta, expectedSeconds - 0.011f, expectedSeconds + 0.011f);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_playhead()
    {
        var (host, source) = Host(Clip(0.5f));
        source.Loop = true;

        source.Play();
        // 1.3 seconds are two full passes of 0.5 and 0.3 into the third.
        host.Step(130);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
    }

    /// <summary>
    /// Playheads follow unscaled time: 30 frames reach 0.3 seconds, and 25 more pass the clip's end
    /// at 0.5.
    /// </summary>
    [Fact]
    public void Time_scale_zero_does_not_hold_sound_back()
    {
        var (host, source) = Host(Clip(0.5f));
        host.Runtime.Time.TimeScale = 0f;

        source.Play();
        host.Step(30);
        Assert.Equal(0.3f, source.Time, 3);
        host.Step(25);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_counts_each_start()
    {
        var (host, source) = Host(Clip(0.5f));
        source.Play();
        host.Step(20);

        source.Play();

        Assert.Equal(0f, source.Time);
        Assert.Equal(2, source.PlayCount);
        // 0.4 seconds after the restart the clip is still sounding. Counted from the first start
        // it would be 0.6 seconds, past the end.
        host.Step(40);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Changing_or_clearing_the_clip_cuts_the_sound_and_play_without_a_clip_does_nothing()
    {
        var (host, source) = Host(Clip(0.5f, "dirt"));
        source.Play();
        host.Step(5);

        source.Clip = Clip(0.5f, "water");
        Assert.False(source.IsPlaying);
        source.Clip = null;
        // A play with no clip is ignored and not counted, so PlayCount stays at the one real
        // start.
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
    }

    /// <summary>
    /// Both ways of leaving the scene must stop the clip, drop the running one-shots and take the
    /// source out of the mix. A later Play is then refused.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deactivated_or_destroyed_source_stops_and_leaves_the_mix(bool destroy)
    {
        var (host, source) = Host(Clip(1f));
        source.Play();
        source.PlayOneShot(Clip(1f, "click"));
        host.Step();
        Assert.Equal(1, host.Runtime.Audio.SourceCount);

        if (destroy) source.SceneObject.Destroy();
        else source.SceneObject.SetActive(false);
        host.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(source.OneShots);
        Assert.Equal(0, host.Runtime.Audio.SourceCount);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The click lasts 10 frames, so it is still listed after 5 and gone after 15, while the 1
    /// second drone plays on.
    /// </summary>
    [Fact]
    public void A_one_shot_sounds_over_the_own_clip_and_ends_on_its_own()
    {
        var (host, source) = Host(Clip(1f, "drone"));
        source.Play();
        var click = Clip(0.1f, "click");

        source.PlayOneShot(click);
        host.Step(5);
        Assert.Single(source.OneShots);
        Assert.Same(click, source.OneShots[0].Clip);
        host.Step(10);

        Assert.Empty(source.OneShots);
        Assert.True(source.IsClipPlaying);
        source.Stop();
        source.PlayOneShot(click);
        // IsPlaying is true for a one-shot alone; IsClipPlaying looks only at the source's own
        // clip, which Stop has ended.
        Assert.True(source.IsPlaying);
        Assert.False(source.IsClipPlaying);
    }

    [Fact]
    public void Play_on_enable_starts_each_time_the_source_is_activated()
    {
        var (host, source) = Host(Clip(1f));
        // Set after the source was first enabled, so only the reactivation below starts it and the
        // count is 1.
        source.PlayOnEnable = true;

        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
        host.Step();
        // Switching off and on again must not enter the source in the mix twice.
        Assert.Equal(1, host.Runtime.Audio.SourceCount);
    }
}
