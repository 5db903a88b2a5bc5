using Morwag.Engine.Audio;

namespace Morwag.Game.Content;

/// <summary>The enemy's sounds, made in code and captioned: the attack's shriek, heavy footfalls and a rasping breath.</summary>
public sealed class EnemySounds
{
    private static readonly Lazy<EnemySounds> s_shared = new(() => new EnemySounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    private EnemySounds()
    {
        var shriek = SynthBuffer.Sweep(Waveform.Saw, 880f, 180f, 1.2f, 0.5f);
        var roar = SynthBuffer.Noise(1.2f, seed: 77).LowPass(1400f);
        Attack = SynthBuffer.Mix(shriek, roar).Envelope(new Adsr(0.02f, 0.3f, 0.6f, 0.5f)).Normalize(0.9f).ToClip("MorwagAttack").WithCaption("A piercing shriek");
        Step = SynthBuffer.NoiseBurst(0.25f, seed: 78, decayPerSecond: 18f).LowPass(300f).Normalize(0.8f).ToClip("MorwagStep").WithCaption("Footsteps");
        var inhale = SynthBuffer.Noise(1.1f, seed: 79).BandPass(500f, 2f).Envelope(new Adsr(0.4f, 0.2f, 0.7f, 0.4f));
        var exhale = SynthBuffer.Noise(1.3f, seed: 80).BandPass(320f, 2f).Envelope(new Adsr(0.2f, 0.3f, 0.6f, 0.7f));
        Breath = SynthBuffer.Concat(inhale, SynthBuffer.Silence(0.2f), exhale, SynthBuffer.Silence(0.6f)).Normalize(0.6f).ToClip("MorwagBreath").WithCaption("Heavy breathing");
    }

    public static EnemySounds Shared => s_shared.Value;

    /// <summary>Played once as the enemy catches the player.</summary>
    public AudioClip Attack { get; }

    /// <summary>One footfall.</summary>
    public AudioClip Step { get; }

    /// <summary>A slow breath in and out (loops).</summary>
    public AudioClip Breath { get; }
}
