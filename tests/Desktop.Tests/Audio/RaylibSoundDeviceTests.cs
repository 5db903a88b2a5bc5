using System.Runtime.InteropServices;
using Morwag.Desktop.Audio;
using Morwag.Engine.Audio;
using Morwag.Engine.Testing;
using Raylib_cs;

namespace Morwag.Desktop.Tests.Audio;

/// <summary>
/// Drives the real Raylib sound path. Without a sound card, ALSA is pointed at its null device (a sink that
/// accepts sound and plays nothing), so the device opens on any Linux machine; the clips are silent anyway.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class RaylibSoundDeviceTests : IDisposable
{
    private static readonly AudioClip Silence = new("silence", new float[22050], 44100); // 0.5 s
    private readonly string? _previousConfig = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");
    private readonly string _alsaConfig = Path.Combine(Path.GetTempPath(), $"morwag-alsa-null-{Environment.ProcessId}.conf");

    public RaylibSoundDeviceTests()
    {
        File.WriteAllText(_alsaConfig, "pcm.!default {\n  type null\n}\n");
        // Native code reads the process environment, which Environment.SetEnvironmentVariable does not change on Unix.
        if (OperatingSystem.IsLinux()) SetEnv("ALSA_CONFIG_PATH", _alsaConfig, 1);
        Raylib.InitAudioDevice();
        Assert.True(Raylib.IsAudioDeviceReady(), "No sound device opened, not even ALSA's null device.");
    }

    public void Dispose()
    {
        Raylib.CloseAudioDevice();
        File.Delete(_alsaConfig);
        // Games started by later tests inherit this process's environment.
        if (!OperatingSystem.IsLinux()) return;
        if (_previousConfig == null) UnsetEnv("ALSA_CONFIG_PATH");
        else SetEnv("ALSA_CONFIG_PATH", _previousConfig, 1);
    }

    [Fact]
    public void A_clip_loads_at_its_length_and_its_voices_share_it_and_pause_and_stop_on_their_own()
    {
        var device = new RaylibSoundDevice();
        int clip = device.LoadClip(Silence);
        int first = device.CreateVoice(clip);
        int second = device.CreateVoice(clip);
        // Half a second at whatever rate the device runs (44.1 or 48 kHz), whole in both voices.
        uint frames = device.FrameCount(clip);
        Assert.Contains(frames, new uint[] { 22050, 24000 });
        Assert.Equal(frames, device.FrameCount(first));
        Assert.Equal(frames, device.FrameCount(second));
        // The null device consumes sound as fast as it can, so only states that do not depend on its pace are checked.
        device.Set(first, 0.5f, VoiceMix.Pan(1f), 1.5f);
        device.Play(first);
        device.Pause(first);
        Assert.False(device.IsPlaying(first));
        device.Play(second);
        device.Stop(second);
        Assert.False(device.IsPlaying(second));
        device.Resume(second); // resuming a stopped voice does not start it
        Assert.False(device.IsPlaying(second));
        device.DestroyVoice(first);
        device.DestroyVoice(second);
        device.UnloadClip(clip);
        Assert.Equal(0u, device.FrameCount(clip));
    }

    [Fact]
    public void The_mirror_plays_an_engine_source_on_the_real_device_and_frees_it_all()
    {
        var host = TestHost.ForFixture(scene => scene.Create("Speaker").AddComponent<AudioSource>().Clip = Silence);
        var mirror = new AudioMirror(host.Runtime.Audio, new RaylibSoundDevice());
        host.Find("Speaker").GetComponent<AudioSource>()!.Play();
        host.Step();
        mirror.Sync(host.FrameDelta);
        Assert.Equal(1, mirror.ClipCount);
        Assert.Equal(1, mirror.SourceCount);
        host.Find("Speaker").Destroy();
        host.Step();
        mirror.Sync(host.FrameDelta);
        mirror.ReleaseUnusedClips();
        Assert.Equal(0, mirror.ClipCount);
        mirror.Dispose();
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
