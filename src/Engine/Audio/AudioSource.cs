using Morwag.Engine.Scenes;

namespace Morwag.Engine.Audio;

/// <summary>
/// Plays a clip from its object. The engine moves the playhead by real time times pitch, so
/// <see cref="IsPlaying"/> turns false when the clip has ended, headless as in the window. A device host
/// mirrors the state: it restarts its sound whenever <see cref="PlayCount"/> changes.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Highest playback rate; reversed playback (negative pitch) is not supported.</summary>
    public const float MaxPitch = 3f;

    private static long s_nextVoiceId;

    // Room for a few overlapping one-shots from the start, so the first one played does not allocate in play.
    private readonly List<OneShotVoice> _oneShots = new(4);
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _time;
    private bool _playing;

    /// <summary>The clip <see cref="Play"/> plays; changing it while it plays cuts the sound.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            _clip = value;
            _playing = false;
            _time = 0f;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume; }

    /// <summary>Playback rate, 0..3: 2 plays an octave up in half the time.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : _pitch; }

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>The mixer group whose volume scales this source.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>What this source's sounds say to a player who cannot hear them; null leaves it to each clip's own caption.</summary>
    public string? Caption { get; set; }

    /// <summary>Positioned in the world: fades with distance from the listener and pans.</summary>
    public bool Spatial { get; set; }

    /// <summary>Within this distance a spatial source plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a spatial source fades no further.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Plays the clip from the start each time the source becomes active and enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The own clip is playing (one-shots aside).</summary>
    public bool IsClipPlaying => _playing;

    /// <summary>The own clip or any one-shot is playing.</summary>
    public bool IsPlaying => _playing || _oneShots.Count > 0;

    /// <summary>Playhead in seconds of the clip; 0 when stopped.</summary>
    public float Time
    {
        get => _time;
        set => _time = _clip == null || !float.IsFinite(value) ? 0f : Math.Clamp(value, 0f, _clip.Length);
    }

    /// <summary>Bumped by every <see cref="Play"/>, so a host can tell a restart from a sound still going.</summary>
    public int PlayCount { get; private set; }

    /// <summary>One-shots still sounding, oldest first.</summary>
    public IReadOnlyList<OneShotVoice> OneShots => _oneShots;

    /// <summary>Plays the clip from its start; nothing happens without a clip or on an inactive or disabled source.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        _playing = true;
        _time = 0f;
        PlayCount++;
        Runtime?.Audio.ReportStart(this, _clip, 1f);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        _playing = false;
        _time = 0f;
        _oneShots.Clear();
    }

    /// <summary>Plays another clip once over this source's own sound, at this source's pitch and position.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled || clip.SampleCount == 0) return;
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        _oneShots.Add(new OneShotVoice(Interlocked.Increment(ref s_nextVoiceId), clip, scale, 0f));
        Runtime?.Audio.ReportStart(this, clip, scale);
    }

    protected internal override void OnEnable()
    {
        Runtime?.Audio.Register(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime?.Audio.Unregister(this);
    }

    /// <summary>Moves the playheads by <paramref name="realSeconds"/> times pitch; ends what has run out.</summary>
    internal void Advance(float realSeconds)
    {
        float step = realSeconds * _pitch;
        if (_playing && _clip != null)
        {
            _time += step;
            float length = _clip.Length;
            if (_time >= length)
            {
                if (Loop && length > 0f)
                {
                    _time %= length;
                }
                else
                {
                    _playing = false;
                    _time = 0f;
                }
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            float t = v.Time + step;
            if (t >= v.Clip.Length) _oneShots.RemoveAt(i);
            else _oneShots[i] = v with { Time = t };
        }
    }
}
