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
    private float _masterVolume = 1f;

    public AudioSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>0..1, applied to every source.</summary>
    public float MasterVolume { get => _masterVolume; set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume; }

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
    /// The device gain of <paramref name="source"/> (master x volume, and for a spatial source
    /// MinDistance / distance between MinDistance and MaxDistance) and its pan, -1 left to 1 right.
    /// </summary>
    public void Mix(AudioSource source, out float gain, out float pan)
    {
        gain = source.Mute ? 0f : _masterVolume * source.Volume;
        pan = 0f;
        if (!source.Spatial) return;
        var offset = source.Transform.Position - ListenerPosition;
        float distance = offset.Length();
        float min = MathF.Max(source.MinDistance, 1e-3f);
        gain *= min / Math.Clamp(distance, min, MathF.Max(source.MaxDistance, min));
        if (distance > 1e-5f)
            pan = Math.Clamp(Vector3.Dot(offset / distance, Vector3.Transform(Vector3.UnitX, ListenerRotation)), -1f, 1f);
    }

    public void AfterLateUpdate(GameTime time)
    {
        if (!Paused) _sources.StepActive(_runtime, s_advance, time.UnscaledDeltaTime, "Audio");
        _listeners.Compact();
    }

    internal void Register(AudioSource s) => _sources.Add(s);

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal void Register(AudioListener l) => _listeners.Add(l);

    internal void Unregister(AudioListener l) => _listeners.Remove(l);
}
