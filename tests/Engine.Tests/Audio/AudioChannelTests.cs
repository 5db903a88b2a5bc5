/*
 * Checks how the audio system turns volumes into gain, and which starts of sounds it announces.
 * The fixture builds a listener and two sources of equal volume, one left on its default channel
 * and one on the ambience channel, so a difference between their gains comes from the channels
 * alone. Tests set volumes on the runtime's audio system and read the result through Mix, which
 * applies the user's settings, or Loudness, which leaves them out.
 */
using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Audio;

/// <summary>The mixer's groups, its silence while the window is away, and the starts it reports.</summary>
public class AudioChannelTests
{
    /// <summary>
    /// A hundred samples at 1000 per second last 0.1 seconds. Silence is enough, since the tests
    /// look at gains and events, not at samples.
    /// </summary>
    private static readonly AudioClip Tick = new("tick", new float[100], 1000);

    private static (TestHost Host, AudioSource Effect, AudioSource Ambient) Host()
    {
        // Filled in by the scene callback, which has to run before ForFixture returns for the
        // tuple to hold real sources.
        AudioSource effect = null!, ambient = null!;
        var host = TestHost.ForFixture(scene =>
        {
            scene.Create("Ears").AddComponent<AudioListener>();
            effect = scene.Create("Door").AddComponent(new AudioSource { Clip = Tick, Volume = 0.5f });
            ambient = scene.Create("Drone").AddComponent(new AudioSource { Clip = Tick, Volume = 0.5f, Channel = AudioChannel.Ambience });
        });
        return (host, effect, ambient);
    }

    /// <summary>
    /// The gain is the source's 0.5 times the master times the volume of its own channel. In the
    /// fifth row the ambience gets 0.5 * 0.5 * 0.5 = 0.125, while effects at 0 silence the door.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 0.25f, 0.25f)]
    [InlineData(1f, 0.2f, 1f, 0.5f, 0.1f)]   // music and ambience down: the effects stay
    [InlineData(1f, 1f, 0.4f, 0.2f, 0.5f)]   // effects down: the ambience stays
    [InlineData(0.5f, 0.5f, 0f, 0f, 0.125f)]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    public void Each_source_is_scaled_by_the_master_and_its_own_channel(float master, float ambience, float effects, float effectGain, float ambientGain)
    {
        var (host, effect, ambient) = Host();
        var audio = host.Runtime.Audio;
        audio.MasterVolume = master;
        audio.SetChannelVolume(AudioChannel.Ambience, ambience);
        audio.SetChannelVolume(AudioChannel.Effects, effects);

        audio.Mix(effect, out float e, out _);
        audio.Mix(ambient, out float a, out _);

        Assert.Equal(effectGain, e, 5);
        Assert.Equal(ambientGain, a, 5);
    }

    /// <summary>
    /// Out-of-range values are clamped to the nearest end. NaN has no nearest end, so the earlier
    /// 0.3 is kept.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0.3f)] // not a number: the volume stays
    public void A_channel_volume_stays_within_0_and_1(float set, float kept)
    {
        var (host, _, _) = Host();
        var audio = host.Runtime.Audio;
        audio.SetChannelVolume(AudioChannel.Ambience, 0.3f);
        audio.SetChannelVolume(AudioChannel.Ambience, set);
        Assert.Equal(kept, audio.ChannelVolume(AudioChannel.Ambience));
        // Setting one channel must leave the other at its default of 1.
        Assert.Equal(1f, audio.ChannelVolume(AudioChannel.Effects));
    }

    [Fact]
    public void Silenced_audio_mixes_to_nothing_while_its_playheads_go_on()
    {
        var (host, effect, _) = Host();
        // Ten seconds of samples, because the 0.1 second tick would end before the playhead could
        // be judged.
        effect.Clip = new AudioClip("long", new float[10_000], 1000);
        effect.Play();
        host.Runtime.Audio.Silenced = true;
        host.Step(30);

        host.Runtime.Audio.Mix(effect, out float gain, out _);
        Assert.Equal(0f, gain);
        Assert.True(effect.Time > 0.4f, $"the playhead stood at {effect.Time}");
        Assert.Equal(0.5f, host.Runtime.Audio.Loudness(effect), 5); // how loud it is as made does not change

        host.Runtime.Audio.Silenced = false;
        // The gain returns without another Play or Step, so silencing leaves the source's own
        // state alone.
        host.Runtime.Audio.Mix(effect, out gain, out _);
        Assert.Equal(0.5f, gain, 5);
    }

    /// <summary>
    /// The listener stays at the origin and the source is 8 units away. Beyond MinDistance the
    /// level falls as MinDistance over distance, giving 0.5 * 2 / 8 = 0.125, although the effects
    /// channel is at 0 and Mix would give silence.
    /// </summary>
    [Fact]
    public void Loudness_falls_with_distance_but_ignores_the_volume_settings()
    {
        var (host, effect, _) = Host();
        effect.Spatial = true;
        effect.MinDistance = 2f;
        effect.Transform.Position = new Vector3(0f, 0f, 8f);
        host.Runtime.Audio.MasterVolume = 0.1f;
        host.Runtime.Audio.SetChannelVolume(AudioChannel.Effects, 0f);

        Assert.Equal(0.5f * 2f / 8f, host.Runtime.Audio.Loudness(effect), 5);
    }

    [Fact]
    public void Every_start_of_a_sound_is_reported_with_its_clip_and_scale_and_a_refused_play_is_not()
    {
        var (host, effect, ambient) = Host();
        var knock = new AudioClip("knock", new float[50], 1000);
        var heard = new List<string>();
        // Each start is noted as object, clip and scale, so the single list comparison below
        // checks order, content and the absence of extra events.
        host.Runtime.Audio.SoundStarted += (source, clip, scale) => heard.Add($"{source.SceneObject.Name} {clip.Name} {scale}");

        effect.Play();
        ambient.PlayOneShot(knock, 0.25f);
        // A scale of 3 is reported as 1: the scale is limited before the event goes out.
        effect.PlayOneShot(knock, 3f);
        // A disabled source refuses both kinds of play, so the two calls that follow must add
        // nothing to the list.
        ambient.Enabled = false;
        ambient.Play();
        ambient.PlayOneShot(knock);

        Assert.Equal(new[] { "Door tick 1", "Drone knock 0.25", "Door knock 1" }, heard);
    }

    /// <summary>
    /// WithCaption and WithName return new clips and leave the one they are called on unchanged,
    /// which is why Tick, shared by the whole class, still has no caption.
    /// </summary>
    [Fact]
    public void A_clip_keeps_its_caption_when_renamed_and_shares_its_samples()
    {
        var captioned = Tick.WithCaption("A tick");
        var renamed = captioned.WithName("tock");

        Assert.Null(Tick.Caption);
        Assert.Equal("A tick", renamed.Caption);
        Assert.Equal("tock", renamed.Name);
        // The operator compares which memory is referred to, not the sample values, so an equal
        // copy would fail here.
        Assert.True(Tick.Samples == renamed.Samples, "the samples are shared, not copied");
    }
}
