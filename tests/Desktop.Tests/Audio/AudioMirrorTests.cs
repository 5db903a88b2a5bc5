/*
 * Checks that AudioMirror turns the engine's audio state into the right calls on a sound device,
 * with FakeSoundDevice in place of a sound card. The constructor builds a host with two idle
 * sources and a mirror between its audio and the fake. A test changes a source or the mix, calls
 * Frames to step the engine and sync the mirror, then reads the fake's log, voices and clips. Sync
 * is what carries a change over, so the checks come after a further Frames call.
 */
using System.Numerics;
using Morwag.Desktop.Audio;
using Morwag.Engine.Audio;
using Morwag.Engine.Testing;

namespace Morwag.Desktop.Tests.Audio;

public class AudioMirrorTests
{
    private static readonly AudioClip Hum = new("hum", new float[4410], 44100);   // 0.1 s
    private static readonly AudioClip Knock = new("knock", new float[2205], 44100); // 0.05 s

    private readonly TestHost _host;
    private readonly FakeSoundDevice _device = new();
    private readonly AudioMirror _mirror;

    public AudioMirrorTests()
    {
        _host = TestHost.ForFixture(scene =>
        {
            scene.Create("A").AddComponent<AudioSource>().Clip = Hum;
            scene.Create("B").AddComponent<AudioSource>().Clip = Hum;
        });
        _mirror = new AudioMirror(_host.Runtime.Audio, _device);
    }

    private AudioSource Source(string name) => _host.Find(name).GetComponent<AudioSource>()!;

    /// <summary>
    /// The engine steps before the mirror syncs, so each Sync sees the state that frame ended with.
    /// Zero frames does nothing, which one theory row uses.
    /// </summary>
    private void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            _host.Step();
            _mirror.Sync(_host.FrameDelta);
        }
    }

    /// <summary>
    /// The second Play restarts a sound still going, so another "play hum" is expected with no stop
    /// or load before it. Three frames follow the Stop to show that it is logged once, not on every
    /// sync.
    /// </summary>
    [Fact]
    public void A_voice_starts_on_each_play_stops_once_on_stop_and_is_not_restarted_meanwhile()
    {
        var a = Source("A");
        a.Loop = true;
        a.Play();
        Frames(3);
        a.Play(); // a restart of a sound still going
        Frames(2);
        a.Stop();
        Frames(3);
        Assert.Equal(new[] { "load hum", "play hum", "play hum", "stop hum" }, _device.Log);
    }

    /// <summary>
    /// Finish ends the voice on the device while the engine still counts the source as playing. A
    /// looping source is then played again; without a loop a second play would repeat a sound that
    /// had already been heard out.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_voice_the_device_finished_is_restarted_only_when_looping(bool loop, int plays)
    {
        var a = Source("A");
        a.Loop = loop;
        a.Play();
        Frames();
        _device.Finish(_device.VoicesOf("hum").Single().Id); // the device ran slightly ahead of the engine's playhead
        Frames();
        Assert.Equal(plays, _device.Log.Count(l => l == "play hum"));
    }

    [Theory]
    [InlineData(2, true)]    // stopped by the game with most of the clip to go: cut
    [InlineData(0, false)]   // left to end by itself: the device plays its last frame out
    public void Only_a_stop_from_the_game_cuts_a_voice_short(int framesBeforeStop, bool cut)
    {
        var a = Source("A");
        a.Play();
        Frames(framesBeforeStop);
        // With 0 no frame has run and Stop is skipped, so the source plays on through the 12
        // frames below and ends without a "stop hum".
        if (framesBeforeStop > 0) a.Stop();
        Frames(12); // well past the clip's 0.1 s
        Assert.False(a.IsPlaying);
        Assert.Equal(cut, _device.Log.Contains("stop hum"));
    }

    [Fact]
    public void A_clip_shorter_than_a_frame_is_still_heard_once()
    {
        var tick = new AudioClip("tick", new float[100], 44100); // about 2 ms
        var a = Source("A");
        Frames();
        a.Clip = tick;
        a.Play();
        // The engine may be done with so short a clip by the first sync, so the mirror can't
        // notice the play from IsPlaying alone.
        Frames(3);
        Assert.Equal(1, _device.Log.Count(l => l == "play tick"));
        Assert.DoesNotContain("stop tick", _device.Log);
    }

    [Fact]
    public void Sources_sharing_a_clip_load_it_once_and_play_through_their_own_voices()
    {
        Source("A").Play();
        Source("B").Play();
        Frames();
        Assert.Single(_device.Clips);
        Assert.Equal(2, _device.VoicesOf("hum").Count(v => v.Voice.Playing));
    }

    [Fact]
    public void Volume_pan_and_pitch_follow_the_engine_mix()
    {
        _host.Runtime.Audio.MasterVolume = 0.5f;
        var a = Source("A");
        a.Spatial = true;
        a.Transform.Position = new Vector3(4f, 0f, 0f); // right of a listener at the origin facing +Z
        a.Pitch = 1.5f;
        a.Loop = true;
        a.Play();
        Frames();
        var voice = _device.VoicesOf("hum").Single().Voice;
        // Master 0.5 over distance 4 gives 0.125; at distance 1 below it is 0.5. The same voice
        // object is checked both times, so the later values must reach the voice already playing.
        Assert.Equal(0.5f / 4f, voice.Volume, 4);
        Assert.Equal(0f, voice.Pan, 4);     // fully right in Raylib's convention
        Assert.Equal(1.5f, voice.Pitch, 4);
        a.Transform.Position = new Vector3(-1f, 0f, 0f);
        Frames();
        Assert.Equal(0.5f, voice.Volume, 4);
        Assert.Equal(1f, voice.Pan, 4);
    }

    /// <summary>
    /// The other channel's volume must not leak in: effects play at 0.5 * 0.2 = 0.1 and ambience at
    /// 0.5 * 0.8 = 0.4, while an ambience of 0 gives silence even at full master.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Effects, 0.5f, 0.8f, 0.2f, 0.1f)]
    [InlineData(AudioChannel.Ambience, 0.5f, 0.8f, 0.2f, 0.4f)]
    [InlineData(AudioChannel.Ambience, 1f, 0f, 1f, 0f)]
    public void The_device_plays_each_source_at_master_times_its_channel(AudioChannel channel, float master, float ambience, float effects, float volume)
    {
        var audio = _host.Runtime.Audio;
        audio.MasterVolume = master;
        audio.SetChannelVolume(AudioChannel.Ambience, ambience);
        audio.SetChannelVolume(AudioChannel.Effects, effects);
        var a = Source("A");
        a.Channel = channel;
        a.Loop = true;
        a.Play();
        Frames();
        Assert.Equal(volume, _device.VoicesOf("hum").Single().Voice.Volume, 4);
    }

    [Fact]
    public void Silenced_audio_keeps_its_voices_playing_at_no_volume_and_brings_them_back()
    {
        var a = Source("A");
        a.Loop = true;
        a.Play();
        Frames();
        var voice = _device.VoicesOf("hum").Single().Voice;

        // The voice has to go on playing unheard, since a stopped one would start its sound over
        // when the silence ends.
        _host.Runtime.Audio.Silenced = true;
        Frames(3);
        Assert.Equal(0f, voice.Volume);
        Assert.True(voice.Playing);

        _host.Runtime.Audio.Silenced = false;
        Frames();
        Assert.Equal(1f, voice.Volume);
    }

    [Fact]
    public void One_shots_get_their_own_voice_at_their_scale_and_play_out_after_the_engine_ends_them()
    {
        var a = Source("A");
        a.PlayOneShot(Knock, 0.5f);
        a.PlayOneShot(Knock, 1f);
        Frames();
        var knocks = _device.VoicesOf("knock").ToList();
        Assert.Equal(2, knocks.Count);
        Assert.Equal(new[] { 0.5f, 1f }, knocks.Select(k => k.Voice.Volume).Order());
        // The fake never ends a voice by itself, so once the engine drops the 0.05 s one-shots
        // their voices stay until Finish is called and the next sync removes them.
        Frames(6);
        Assert.Empty(a.OneShots);
        Assert.Equal(2, _device.VoicesOf("knock").Count()); // the device still has the tail to play
        foreach (var (id, _) in knocks) _device.Finish(id);
        Frames();
        Assert.Empty(_device.VoicesOf("knock"));
    }

    [Fact]
    public void Stopping_a_source_silences_its_one_shots_at_once()
    {
        var a = Source("A");
        a.PlayOneShot(Hum);
        Frames(2);
        a.Stop();
        Frames();
        Assert.Empty(_device.VoicesOf("hum"));
    }

    [Fact]
    public void A_pause_holds_every_voice_and_restarts_nothing_until_resumed()
    {
        var a = Source("A");
        a.Loop = true;
        a.Play();
        Source("B").PlayOneShot(Knock);
        Frames();
        _host.Runtime.Audio.Paused = true;
        Frames(2);
        Assert.All(_device.Voices.Values.Where(v => v.Playing), v => Assert.True(v.Paused));
        // A paused voice reports as not playing, just like a finished one. If the mirror took it
        // for finished, the looping source would be started again and the count would be 2.
        Assert.Equal(1, _device.Log.Count(l => l == "play hum"));
        _host.Runtime.Audio.Paused = false;
        Frames();
        Assert.All(_device.Voices.Values, v => Assert.False(v.Paused));
        Assert.Equal(1, _device.Log.Count(l => l == "play hum"));
    }

    [Fact]
    public void A_source_that_goes_away_loses_its_voices_and_unused_clips_are_unloaded()
    {
        Source("A").Play();
        Source("B").PlayOneShot(Knock);
        Frames();
        _host.Find("A").SetActive(false);
        _host.Find("B").Destroy();
        // Deactivating and destroying must both remove the voices on the next sync. The clips can
        // be unloaded only after that, since the fake fails the test when a voice still uses one.
        Frames();
        Assert.Empty(_device.Voices);
        _mirror.ReleaseUnusedClips();
        Assert.Empty(_device.Clips);
        Assert.Equal(0, _mirror.ClipCount);
    }

    [Fact]
    public void A_clip_still_heard_in_a_one_shot_is_kept_and_disposal_frees_everything()
    {
        Source("B").PlayOneShot(Knock);
        Source("A").Play();
        Frames();
        _mirror.ReleaseUnusedClips();
        Assert.Equal(2, _device.Clips.Count);
        // Dispose has to destroy the voices before their clips, or the fake's UnloadClip fails.
        _mirror.Dispose();
        Assert.Empty(_device.Voices);
        Assert.Empty(_device.Clips);
    }
}
