/*
 * Checks the gain and pan the audio system works out for a source, which listener it hears
 * through, and what pausing does. The fixture puts a listener at the origin, turned 90 degrees,
 * and one speaker at a position the test chooses. Most results are read straight from Mix without
 * stepping a frame; only the pause test needs time to pass.
 */
using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Audio;

public class AudioSystemTests
{
    private static TestHost Host(Vector3 sourceAt, bool spatial)
    {
        return TestHost.ForFixture(scene =>
        {
            var ears = scene.Create("Player");
            ears.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            ears.AddComponent<AudioListener>();
            var speaker = scene.Create("Speaker");
            speaker.Transform.Position = sourceAt;
            var s = speaker.AddComponent<AudioSource>();
            s.Spatial = spatial;
            // With these distances and the volume of 0.5, the spatial gain is 0.5 * 2 / distance,
            // with the distance held between 2 and 20.
            s.MinDistance = 2f;
            s.MaxDistance = 20f;
            s.Volume = 0.5f;
        });
    }

    /// <summary>
    /// At 1 unit the source is inside MinDistance and keeps its full 0.5. At 4 units it gets 0.5 *
    /// 2 / 4 = 0.25, and at 100 the fall stops at MaxDistance, 0.5 * 2 / 20 = 0.05. Pan is -1 for a
    /// source on the left, 1 on the right and 0 straight ahead; a source that is not spatial stays
    /// centred wherever it stands.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, false, 0.5f, 0f)]
    [InlineData(0f, 0f, 1f, true, 0.5f, -1f)]
    [InlineData(0f, 0f, -4f, true, 0.25f, 1f)]
    [InlineData(3f, 0f, 0f, true, 1f / 3f, 0f)]
    [InlineData(0f, 0f, -100f, true, 0.05f, 1f)]
    public void Gain_falls_with_distance_and_pan_follows_the_listener_facing(float x, float y, float z, bool spatial, float gain, float pan)
    {
        // The listener faces +X, so its right hand points to -Z.
        var host = Host(new Vector3(x, y, z), spatial);
        var source = host.Find("Speaker").GetComponent<AudioSource>()!;

        host.Runtime.Audio.Mix(source, out float g, out float p);

        Assert.Equal(gain, g, 4);
        Assert.Equal(pan, p, 4);
    }

    [Fact]
    public void Master_volume_and_mute_scale_every_source()
    {
        var host = Host(Vector3.Zero, spatial: false);
        var source = host.Find("Speaker").GetComponent<AudioSource>()!;

        host.Runtime.Audio.MasterVolume = 0.4f;
        host.Runtime.Audio.Mix(source, out float g, out _);
        Assert.Equal(0.2f, g, 5);

        // The master is clamped to 1, so a value above it cannot amplify.
        host.Runtime.Audio.MasterVolume = 7f;
        Assert.Equal(1f, host.Runtime.Audio.MasterVolume);
        source.Mute = true;
        host.Runtime.Audio.Mix(source, out g, out _);
        Assert.Equal(0f, g);
    }

    /// <summary>
    /// Both listeners exist from the start and the one created first wins. Deactivating its object
    /// hands over to the next at once, with no frame in between, and the listener position moves
    /// with it.
    /// </summary>
    [Fact]
    public void The_listener_is_the_first_one_on_an_active_object()
    {
        var host = TestHost.ForFixture(scene =>
        {
            scene.Create("IntroCamera").AddComponent<AudioListener>();
            var player = scene.Create("Player");
            player.Transform.Position = new Vector3(5f, 1f, 0f);
            player.AddComponent<AudioListener>();
        });
        var audio = host.Runtime.Audio;

        Assert.Same(host.Find("IntroCamera").GetComponent<AudioListener>(), audio.Listener);
        host.Find("IntroCamera").SetActive(false);

        Assert.Same(host.Find("Player").GetComponent<AudioListener>(), audio.Listener);
        Assert.Equal(new Vector3(5f, 1f, 0f), audio.ListenerPosition);
    }

    [Fact]
    public void Paused_audio_holds_every_playhead()
    {
        var host = Host(Vector3.Zero, spatial: false);
        var source = host.Find("Speaker").GetComponent<AudioSource>()!;
        source.Clip = new AudioClip("drone", new float[1000], 1000);
        source.Play();
        host.Step(6);
        // Taken after some frames of play, so the comparison is with a playhead under way rather
        // than one still at 0.
        float t = source.Time;

        host.Runtime.Audio.Paused = true;
        host.Step(100);

        Assert.Equal(t, source.Time);
        // Pausing is not stopping: the source still counts as playing and stays in the list, ready
        // to go on from the same place.
        Assert.True(source.IsPlaying);
        var sources = new List<AudioSource>();
        host.Runtime.Audio.CopySources(sources);
        Assert.Equal(new[] { source }, sources);
    }
}
