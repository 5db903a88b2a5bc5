/*
 * Plays two layers of house sound: a tone started once, and single creaks timed by the runtime
 * clock. Each creak moves the shared source to a new point around the listener and picks a clip
 * and volume at random. Without a source or clips, no creak plays.
 */
using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Scenes.House;

/// <summary>Keeps the house's room tone looping and lets a creak sound somewhere near the listener every few seconds.</summary>
public sealed class HouseAmbience : Behaviour
{
    public AudioSource? Tone;
    public AudioSource? CreakSource;
    public IReadOnlyList<AudioClip> Creaks = Array.Empty<AudioClip>();
    public float MinGap = 6f;
    public float MaxGap = 16f;

    private float _nextCreak;

    protected override void Start()
    {
        if (Tone is { IsClipPlaying: false }) Tone.Play();
        _nextCreak = RuntimeOrThrow.Time.Time + MinGap;
    }

    protected override void Update()
    {
        var runtime = RuntimeOrThrow;
        if (CreakSource == null || Creaks.Count == 0 || runtime.Time.Time < _nextCreak) return;
        var random = runtime.App.Random;
        _nextCreak = runtime.Time.Time + random.Range(MinGap, MaxGap);
        var listener = runtime.Audio.ListenerPosition;
        float angle = random.Range(0f, MathF.PI * 2f);
        // The horizontal distance is fixed at 4 units: angle 0 gives (4, y, 0), a quarter turn (0,
        // y, 4). Only direction and height vary.
        CreakSource.Transform.Position = listener + new Vector3(MathF.Cos(angle) * 4f, random.Range(-1f, 2f), MathF.Sin(angle) * 4f);
        CreakSource.PlayOneShot(Creaks[random.Range(0, Creaks.Count)], random.Range(0.4f, 0.9f));
    }
}
