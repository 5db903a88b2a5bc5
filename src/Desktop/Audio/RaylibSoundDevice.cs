using Morwag.Engine.Audio;
using Raylib_cs;

namespace Morwag.Desktop.Audio;

/// <summary>The sound card through Raylib: a clip becomes a sound (16-bit mono PCM), a voice a sound alias of it.</summary>
internal sealed class RaylibSoundDevice : ISoundDevice
{
    private readonly Dictionary<int, Sound> _clips = new();
    private readonly Dictionary<int, Sound> _voices = new();
    private int _next;

    public unsafe int LoadClip(AudioClip clip)
    {
        short[] pcm = clip.ToPcm16();
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's buffer
        }
        _clips.Add(++_next, sound);
        return _next;
    }

    /// <summary>The frames at the device's rate behind a clip or voice handle; 0 for one that failed to load.</summary>
    internal uint FrameCount(int handle) =>
        _clips.TryGetValue(handle, out var c) || _voices.TryGetValue(handle, out c) ? (Raylib.IsSoundValid(c) ? c.FrameCount : 0u) : 0u;

    public void UnloadClip(int clip)
    {
        if (_clips.Remove(clip, out var sound)) Raylib.UnloadSound(sound);
    }

    public int CreateVoice(int clip)
    {
        _voices.Add(++_next, Raylib.LoadSoundAlias(_clips[clip]));
        return _next;
    }

    public void DestroyVoice(int voice)
    {
        if (!_voices.Remove(voice, out var sound)) return;
        Raylib.StopSound(sound);
        Raylib.UnloadSoundAlias(sound);
    }

    public void Play(int voice) => Raylib.PlaySound(_voices[voice]);

    public void Stop(int voice) => Raylib.StopSound(_voices[voice]);

    public void Pause(int voice) => Raylib.PauseSound(_voices[voice]);

    public void Resume(int voice) => Raylib.ResumeSound(_voices[voice]);

    public bool IsPlaying(int voice) => Raylib.IsSoundPlaying(_voices[voice]);

    public void Set(int voice, float volume, float pan, float pitch)
    {
        var sound = _voices[voice];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPan(sound, pan);
        Raylib.SetSoundPitch(sound, pitch);
    }
}
