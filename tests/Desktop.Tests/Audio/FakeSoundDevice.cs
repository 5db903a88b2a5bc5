/*
 * Keeps clips and voices in dictionaries so that tests can see what an AudioMirror did through
 * ISoundDevice, without hardware. LoadClip comes first, then CreateVoice on its id; voices are
 * destroyed before their clip is unloaded, and a call out of that order fails the test. No time
 * passes here: a playing voice ends only by Stop, Finish or its removal.
 */
using Morwag.Desktop.Audio;
using Morwag.Engine.Audio;

namespace Morwag.Desktop.Tests.Audio;

/// <summary>A sound card that remembers what it was told: loaded clips, live voices, and a log of plays and stops.</summary>
internal sealed class FakeSoundDevice : ISoundDevice
{
    /// <summary>
    /// Clips and voices draw on one counter, so an id is never both: the first clip gets 1 and a
    /// voice created next gets 2.
    /// </summary>
    private int _next;

    public Dictionary<int, AudioClip> Clips { get; } = new();
    public Dictionary<int, Voice> Voices { get; } = new();
    public List<string> Log { get; } = new();

    public sealed class Voice
    {
        public int Clip;
        public bool Playing;
        public bool Paused;
        public float Volume = 1f;
        public float Pan = 0.5f;
        public float Pitch = 1f;
    }

    /// <summary>The device reached the end of the voice's sound.</summary>
    public void Finish(int voice) => Voices[voice].Playing = false;

    /// <summary>
    /// The query runs anew on each enumeration, so a result kept across a Sync needs ToList.
    /// </summary>
    public IEnumerable<(int Id, Voice Voice)> VoicesOf(string clipName) =>
        Voices.Where(v => Clips[v.Value.Clip].Name == clipName).Select(v => (v.Key, v.Value));

    public int LoadClip(AudioClip clip)
    {
        Clips.Add(++_next, clip);
        Log.Add($"load {clip.Name}");
        return _next;
    }

    public void UnloadClip(int clip)
    {
        Assert.DoesNotContain(Voices.Values, v => v.Clip == clip); // a voice would outlive its samples
        Log.Add($"unload {Clips[clip].Name}");
        Assert.True(Clips.Remove(clip));
    }

    public int CreateVoice(int clip)
    {
        Assert.True(Clips.ContainsKey(clip));
        Voices.Add(++_next, new Voice { Clip = clip });
        return _next;
    }

    public void DestroyVoice(int voice) => Assert.True(Voices.Remove(voice));

    public void Play(int voice)
    {
        Voices[voice].Playing = true;
        Voices[voice].Paused = false;
        Log.Add($"play {Clips[Voices[voice].Clip].Name}");
    }

    public void Stop(int voice)
    {
        Voices[voice].Playing = false;
        Log.Add($"stop {Clips[Voices[voice].Clip].Name}");
    }

    public void Pause(int voice)
    {
        // A voice that is not playing ignores the pause, so it isn't left paused with nothing to
        // resume.
        if (Voices[voice].Playing) Voices[voice].Paused = true;
    }

    public void Resume(int voice) => Voices[voice].Paused = false;

    // Raylib reports a paused sound as not playing.
    public bool IsPlaying(int voice) => Voices[voice].Playing && !Voices[voice].Paused;

    public void Set(int voice, float volume, float pan, float pitch)
    {
        var v = Voices[voice];
        (v.Volume, v.Pan, v.Pitch) = (volume, pan, pitch);
    }
}
