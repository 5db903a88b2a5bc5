using Morwag.Engine.Audio;

namespace Morwag.Desktop.Audio;

/// <summary>
/// Makes the sound device play what the engine's audio system says is playing. The engine keeps the truth
/// (playheads advance headless); each frame this starts a voice when a source's play count changes, stops it
/// when the source stops, restarts a looping voice the device finished, fires and ends one-shots, and sets
/// volume, pan and pitch from the engine's mix. Each clip is loaded on the device once and shared by voices.
/// </summary>
internal sealed class AudioMirror : IDisposable
{
    private readonly AudioSystem _audio;
    private readonly ISoundDevice _device;
    private readonly Dictionary<AudioClip, int> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SourceVoices> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _gone = new();
    private readonly List<AudioClip> _unusedClips = new();
    // Seconds of sound the device may still have when the engine ends a clip by itself, beyond its frame lead.
    private const float EndTolerance = 0.005f;

    private int _frame;
    private float _frameSeconds;
    private bool _paused;

    public AudioMirror(AudioSystem audio, ISoundDevice device)
    {
        _audio = audio;
        _device = device;
    }

    /// <summary>Clips loaded on the device.</summary>
    public int ClipCount => _clips.Count;

    /// <summary>Sources that have device voices.</summary>
    public int SourceCount => _voices.Count;

    /// <summary>Brings the device in line with this frame's sources, <paramref name="realSeconds"/> after the last time.</summary>
    public void Sync(float realSeconds)
    {
        _frame++;
        _frameSeconds = float.IsFinite(realSeconds) ? Math.Max(0f, realSeconds) : 0f;
        bool paused = _audio.Paused;
        if (paused != _paused) SetPaused(paused);
        _paused = paused;
        _sources.Clear(); // CopySources adds to the list
        _audio.CopySources(_sources);
        foreach (var source in _sources) SyncSource(source);
        RemoveGoneSources();
    }

    /// <summary>Unloads the clips no voice plays (after a scene change has replaced them).</summary>
    public void ReleaseUnusedClips()
    {
        _unusedClips.Clear();
        foreach (var clip in _clips.Keys)
            if (!IsInUse(clip)) _unusedClips.Add(clip);
        foreach (var clip in _unusedClips)
        {
            _device.UnloadClip(_clips[clip]);
            _clips.Remove(clip);
        }
    }

    public void Dispose()
    {
        foreach (var voices in _voices.Values) DestroyVoices(voices);
        _voices.Clear();
        foreach (var handle in _clips.Values) _device.UnloadClip(handle);
        _clips.Clear();
    }

    private void SyncSource(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voices))
        {
            voices = new SourceVoices();
            _voices.Add(source, voices);
        }
        voices.LastSeen = _frame;
        _audio.Mix(source, out float gain, out float enginePan);
        float pan = VoiceMix.Pan(enginePan);
        float pitch = VoiceMix.Pitch(source.Pitch);
        SyncMain(source, voices, gain, pan, pitch);
        SyncOneShots(source, voices, gain, pan, pitch);
    }

    private void SyncMain(AudioSource source, SourceVoices voices, float gain, float pan, float pitch)
    {
        var clip = source.Clip;
        float step = _paused ? 0f : _frameSeconds * pitch;
        voices.Remaining -= step;
        bool playable = clip != null && clip.SampleCount > 0;
        if (!source.IsClipPlaying || !playable)
        {
            bool restarted = source.PlayCount != voices.PlayCount && voices.PlayCount != int.MinValue;
            if (restarted && playable && !_paused)
            {
                Start(voices, clip!, gain, pan, pitch); // so short it ended in the frame it started: still heard once
            }
            else
            {
                // The engine runs about a frame ahead of the device, so a sound that ended by itself has at most
                // that much left; more left means the game stopped it.
                if (voices.Started && (source.Loop || voices.Remaining > 2f * step + EndTolerance)) _device.Stop(voices.Main);
                voices.Started = false;
            }
            voices.PlayCount = source.PlayCount;
            return;
        }
        if (voices.MainClip != clip) voices.PlayCount = int.MinValue; // a new clip always starts
        if (_paused)
        {
            if (voices.Main != 0) _device.Set(voices.Main, VoiceMix.Volume(gain), pan, pitch);
            return; // a paused voice reads as not playing; nothing restarts until the game resumes
        }
        if (source.PlayCount != voices.PlayCount)
        {
            Start(voices, clip!, gain, pan, pitch);
            voices.PlayCount = source.PlayCount;
            return;
        }
        _device.Set(voices.Main, VoiceMix.Volume(gain), pan, pitch);
        if (source.Loop && !_device.IsPlaying(voices.Main))
        {
            _device.Play(voices.Main);
            voices.Remaining = clip!.Length;
        }
    }

    private void Start(SourceVoices voices, AudioClip clip, float gain, float pan, float pitch)
    {
        if (voices.MainClip != clip)
        {
            if (voices.Main != 0) _device.DestroyVoice(voices.Main);
            voices.Main = _device.CreateVoice(ClipHandle(clip));
            voices.MainClip = clip;
        }
        _device.Set(voices.Main, VoiceMix.Volume(gain), pan, pitch);
        _device.Play(voices.Main);
        voices.Started = true;
        voices.Remaining = clip.Length;
    }

    private void SyncOneShots(AudioSource source, SourceVoices voices, float gain, float pan, float pitch)
    {
        float step = _paused ? 0f : _frameSeconds * pitch;
        foreach (var e in voices.OneShots) e.Remaining -= step;
        var shots = source.OneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            var entry = Find(voices.OneShots, shot.Id);
            if (entry == null)
            {
                if (_paused) continue; // fired during a pause: it starts when the game resumes
                entry = new SourceVoices.OneShotEntry { Id = shot.Id, Clip = shot.Clip, Voice = _device.CreateVoice(ClipHandle(shot.Clip)), Remaining = shot.Clip.Length };
                voices.OneShots.Add(entry);
                _device.Set(entry.Voice, VoiceMix.Volume(gain * shot.VolumeScale), pan, pitch);
                _device.Play(entry.Voice);
            }
            else
            {
                _device.Set(entry.Voice, VoiceMix.Volume(gain * shot.VolumeScale), pan, pitch);
            }
            entry.Seen = _frame;
        }
        SweepOneShots(voices, step);
    }

    // A one-shot the engine ended by itself keeps its voice until the device has played it out (the engine runs
    // ahead); one the game stopped early goes at once.
    private void SweepOneShots(SourceVoices voices, float step)
    {
        for (int i = voices.OneShots.Count - 1; i >= 0; i--)
        {
            var entry = voices.OneShots[i];
            if (entry.Seen == _frame) continue;
            if (!entry.Draining && entry.Remaining <= 2f * step + EndTolerance) entry.Draining = true;
            if (entry.Draining && (_paused || _device.IsPlaying(entry.Voice))) continue;
            _device.DestroyVoice(entry.Voice);
            voices.OneShots.RemoveAt(i);
        }
    }

    private static SourceVoices.OneShotEntry? Find(List<SourceVoices.OneShotEntry> entries, long id)
    {
        foreach (var e in entries)
            if (e.Id == id) return e;
        return null;
    }

    private int ClipHandle(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out int handle))
        {
            handle = _device.LoadClip(clip);
            _clips.Add(clip, handle);
        }
        return handle;
    }

    private void SetPaused(bool paused)
    {
        foreach (var voices in _voices.Values)
        {
            ForEachVoice(voices, paused ? _device.Pause : _device.Resume);
        }
    }

    private void RemoveGoneSources()
    {
        _gone.Clear();
        foreach (var (source, voices) in _voices)
            if (voices.LastSeen != _frame) _gone.Add(source);
        foreach (var source in _gone)
        {
            DestroyVoices(_voices[source]);
            _voices.Remove(source);
        }
    }

    private void DestroyVoices(SourceVoices voices)
    {
        ForEachVoice(voices, _device.DestroyVoice);
        voices.Main = 0;
        voices.MainClip = null;
        voices.OneShots.Clear();
    }

    private static void ForEachVoice(SourceVoices voices, Action<int> act)
    {
        if (voices.Main != 0) act(voices.Main);
        foreach (var e in voices.OneShots) act(e.Voice);
    }

    private bool IsInUse(AudioClip clip)
    {
        foreach (var voices in _voices.Values)
        {
            if (voices.MainClip == clip) return true;
            foreach (var e in voices.OneShots)
                if (e.Clip == clip) return true;
        }
        return false;
    }
}
