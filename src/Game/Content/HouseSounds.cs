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
        Wind = MakeWind();
        Fridge = MakeFridge();
        Drip = MakeDrip();
        Clock = MakeClock();
    }

    /// <summary>Wind whistling through the boarded windows upstairs (loops).</summary>
    public AudioClip Wind { get; }

    /// <summary>An old fridge humming in the kitchen (loops).</summary>
    public AudioClip Fridge { get; }

    /// <summary>Water dripping in the basement (loops).</summary>
    public AudioClip Drip { get; }

    /// <summary>The tall clock ticking in the hall (loops).</summary>
    public AudioClip Clock { get; }

    private static AudioClip MakeWind()
    {
        var hiss = Synth.BandPass(Synth.Noise(6f, seed: 21), 900f, 4f);
        var whistle = Synth.Gain(Synth.Sweep(Waveform.Sine, 620f, 540f, 6f, 0.15f), 0.5f);
        return Synth.Normalize(Synth.Envelope(Synth.Mix(hiss, whistle), new Adsr(1.5f, 0f, 1f, 1.5f)), 0.3f).WithName("Wind");
    }

    private static AudioClip MakeFridge()
    {
        var hum = Synth.Mix(Synth.Tone(Waveform.Saw, 60f, 4f, 0.2f), Synth.Tone(Waveform.Sine, 120f, 4f, 0.1f));
        return Synth.Normalize(Synth.LowPass(hum, 300f), 0.25f).WithName("Fridge");
    }

    private static AudioClip MakeDrip()
    {
        var parts = new List<AudioClip>();
        float[] gaps = { 0.9f, 1.7f, 0.6f, 2.1f };
        for (int i = 0; i < gaps.Length; i++)
        {
            var plink = Synth.Decay(Synth.Sweep(Waveform.Sine, 1400f + 150f * i, 700f, 0.12f, 0.6f), 35f);
            parts.Add(plink);
            parts.Add(Synth.Silence(gaps[i]));
        }
        return Synth.Normalize(Synth.Concat(parts.ToArray()), 0.4f).WithName("Drip");
    }

    private static AudioClip MakeClock()
    {
        var tick = Synth.Decay(Synth.BandPass(Synth.Noise(0.05f, seed: 31), 3000f, 3f), 90f);
        var tock = Synth.Decay(Synth.BandPass(Synth.Noise(0.05f, seed: 32), 1800f, 3f), 90f);
        var pause = Synth.Silence(0.95f);
        return Synth.Normalize(Synth.Concat(tick, pause, tock, pause), 0.35f).WithName("Clock");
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
