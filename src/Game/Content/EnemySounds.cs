using Morwag.Engine.Audio;

namespace Morwag.Game.Content;

/// <summary>The enemy's sounds, made in code and captioned: the attack's shriek, heavy footfalls and a rasping breath.</summary>
public sealed class EnemySounds
{
    private static readonly Lazy<EnemySounds> s_shared = new(() => new EnemySounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    private EnemySounds()
    {
        var shriek = Synth.Sweep(Waveform.Saw, 880f, 180f, 1.2f, 0.5f);
        var roar = Synth.LowPass(Synth.Noise(1.2f, seed: 77), 1400f);
        Attack = Synth.Normalize(Synth.Envelope(Synth.Mix(shriek, roar), new Adsr(0.02f, 0.3f, 0.6f, 0.5f)), 0.9f).WithName("MorwagAttack").WithCaption("A piercing shriek");
        Step = Synth.Normalize(Synth.LowPass(Synth.NoiseBurst(0.25f, seed: 78, decayPerSecond: 18f), 300f), 0.8f).WithName("MorwagStep").WithCaption("Footsteps");
        var inhale = Synth.Envelope(Synth.BandPass(Synth.Noise(1.1f, seed: 79), 500f, 2f), new Adsr(0.4f, 0.2f, 0.7f, 0.4f));
        var exhale = Synth.Envelope(Synth.BandPass(Synth.Noise(1.3f, seed: 80), 320f, 2f), new Adsr(0.2f, 0.3f, 0.6f, 0.7f));
        Breath = Synth.Normalize(Synth.Concat(inhale, Synth.Silence(0.2f), exhale, Synth.Silence(0.6f)), 0.6f).WithName("MorwagBreath").WithCaption("Heavy breathing");
    }

    public static EnemySounds Shared => s_shared.Value;

    /// <summary>Played once as the enemy catches the player.</summary>
    public AudioClip Attack { get; }

    /// <summary>One footfall.</summary>
    public AudioClip Step { get; }

    /// <summary>A slow breath in and out (loops).</summary>
    public AudioClip Breath { get; }
}
