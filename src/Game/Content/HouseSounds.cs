using Morwag.Engine.Audio;

namespace Morwag.Game.Content;

/// <summary>The house's ambient sounds, made in code: a low room tone and the creaks of an old building.</summary>
public sealed class HouseSounds
{
    private static readonly Lazy<HouseSounds> s_shared = new(() => new HouseSounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    private HouseSounds()
    {
        Ambience = MakeAmbience();
        Creaks = Enumerable.Range(0, 4).Select(MakeCreak).ToArray();
    }

    public static HouseSounds Shared => s_shared.Value;

    /// <summary>An eight-second loop: dark rumbling air, a faint mains hum and a slow swell.</summary>
    public AudioClip Ambience { get; }

    /// <summary>Single creaks of wood settling, played now and then around the listener.</summary>
    public IReadOnlyList<AudioClip> Creaks { get; }

    private static AudioClip MakeAmbience()
    {
        const float seconds = 8f;
        var rumble = Synth.LowPass(Synth.Noise(seconds, seed: 11, amplitude: 0.8f), 140f);
        var air = Synth.Gain(Synth.BandPass(Synth.Noise(seconds, seed: 12), 700f, 0.6f), 0.08f);
        var hum = Synth.Mix(Synth.Tone(Waveform.Sine, 50f, seconds, 0.05f), Synth.Tone(Waveform.Sine, 100f, seconds, 0.02f));
        var mixed = Synth.Mix(rumble, air, hum);
        // Fade the ends into each other so the loop has no click.
        return Synth.Normalize(Synth.Envelope(mixed, new Adsr(0.5f, 0f, 1f, 0.5f)), 0.35f).WithName("HouseAmbience");
    }

    private static AudioClip MakeCreak(int i)
    {
        float seconds = 0.5f + 0.15f * i;
        var groan = Synth.Sweep(Waveform.Saw, 180f + 40f * i, 120f + 25f * i, seconds, 0.5f);
        var body = Synth.BandPass(groan, 400f + 90f * i, 3f);
        var grit = Synth.Gain(Synth.BandPass(Synth.Noise(seconds, seed: 40 + i), 1500f, 2f), 0.15f);
        var shaped = Synth.Envelope(Synth.Mix(body, grit), new Adsr(0.05f, 0.1f, 0.6f, 0.2f));
        return Synth.Normalize(shaped, 0.5f).WithName($"Creak{i}");
    }
}
