using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Audio;

/// <summary>
/// Advances every playing source by real time after <c>LateUpdate</c> (a time scale of 0 does not stop
/// sound), and tells a device host what to play: the sources, the listener pose, gains and pans.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem
{
    private static readonly Action<AudioSource, float> s_advance = static (s, dt) => s.Advance(dt);

    private readonly Runtime _runtime;
    private readonly RegisteredList<AudioSource> _sources = new();
    private readonly RegisteredList<AudioListener> _listeners = new();
    private readonly float[] _channelVolumes = { 1f, 1f };
    private float _masterVolume = 1f;

    public AudioSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>0..1, applied to every source.</summary>
    public float MasterVolume { get => _masterVolume; set => _masterVolume = Volume01(value, _masterVolume); }

    /// <summary>While true every source mixes to silence (the window is away); playheads go on.</summary>
    public bool Silenced { get; set; }

    /// <summary>
    /// The host plays the mix on a sound device. A host that runs silent (no device, or sound turned off) sets it
    /// false, so the game can tell its player in other ways.
    /// </summary>
    public bool OutputAvailable { get; set; } = true;

    /// <summary>Raised when a source starts a sound: its own clip by <c>Play</c>, or a one-shot (with its volume scale).</summary>
    public event Action<AudioSource, AudioClip, float>? SoundStarted;

    /// <summary>The volume of one mixer group, 0..1.</summary>
    public float ChannelVolume(AudioChannel channel) => _channelVolumes[(int)channel];

    /// <summary>Sets a group's volume (kept in 0..1; a value that is not a number changes nothing).</summary>
    public void SetChannelVolume(AudioChannel channel, float volume) =>
        _channelVolumes[(int)channel] = Volume01(volume, _channelVolumes[(int)channel]);

    /// <summary>While true no playhead moves (a paused game's sound holds).</summary>
    public bool Paused { get; set; }

    /// <summary>Active, enabled sources.</summary>
    public int SourceCount => _sources.LiveCount;

    /// <summary>The first enabled listener on an active object, or null.</summary>
    public AudioListener? Listener
    {
        get
        {
            for (int i = 0; i < _listeners.Count; i++)
                if (_listeners[i] is { IsActiveAndEnabled: true } l) return l;
            return null;
        }
    }

    /// <summary>Where the listener is; the world origin facing +Z without one.</summary>
    public Vector3 ListenerPosition => Listener?.Transform.Position ?? Vector3.Zero;

    public Quaternion ListenerRotation => Listener?.Transform.Rotation ?? Quaternion.Identity;

    /// <summary>Adds every active, enabled source to <paramref name="results"/> (reuse the list: no allocation).</summary>
    public void CopySources(List<AudioSource> results) => _sources.CopyTo(results);

    /// <summary>
    /// The device gain of <paramref name="source"/> (master x its channel's volume x <see cref="Loudness"/>; nothing
    /// while muted or <see cref="Silenced"/>) and its pan, -1 left to 1 right.
    /// </summary>
    public void Mix(AudioSource source, out float gain, out float pan)
    {
        float loudness = Loudness(source);
        gain = source.Mute || Silenced ? 0f : _masterVolume * ChannelVolume(source.Channel) * loudness;
        pan = 0f;
        if (!source.Spatial) return;
        var offset = source.Transform.Position - ListenerPosition;
        float distance = offset.Length();
        if (distance > 1e-5f)
            pan = Math.Clamp(Vector3.Dot(offset / distance, Vector3.Transform(Vector3.UnitX, ListenerRotation)), -1f, 1f);
    }

    /// <summary>
    /// How loud <paramref name="source"/> reaches the listener as made, before any volume setting or mute: its volume,
    /// and for a spatial source MinDistance / distance between MinDistance and MaxDistance.
    /// </summary>
    public float Loudness(AudioSource source)
    {
        if (!source.Spatial) return source.Volume;
        float distance = Vector3.Distance(source.Transform.Position, ListenerPosition);
        float min = MathF.Max(source.MinDistance, 1e-3f);
        return source.Volume * min / Math.Clamp(distance, min, MathF.Max(source.MaxDistance, min));
    }

    public void AfterLateUpdate(GameTime time)
    {
        if (!Paused) _sources.StepActive(_runtime, s_advance, time.UnscaledDeltaTime, "Audio");
        _listeners.Compact();
    }

    internal void ReportStart(AudioSource source, AudioClip clip, float volumeScale) => SoundStarted?.Invoke(source, clip, volumeScale);

    private static float Volume01(float value, float old) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : old;

    internal void Register(AudioSource s) => _sources.Add(s);

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal void Register(AudioListener l) => _listeners.Add(l);

    internal void Unregister(AudioListener l) => _listeners.Remove(l);
}
