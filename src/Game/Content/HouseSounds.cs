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
        var hiss = SynthBuffer.Noise(6f, seed: 21).BandPass(900f, 4f);
        var whistle = SynthBuffer.Sweep(Waveform.Sine, 620f, 540f, 6f, 0.15f).Gain(0.5f);
        return SynthBuffer.Mix(hiss, whistle).Envelope(new Adsr(1.5f, 0f, 1f, 1.5f)).Normalize(0.3f).ToClip("Wind");
    }

    private static AudioClip MakeFridge()
    {
        var hum = SynthBuffer.Mix(SynthBuffer.Tone(Waveform.Saw, 60f, 4f, 0.2f), SynthBuffer.Tone(Waveform.Sine, 120f, 4f, 0.1f));
        return hum.LowPass(300f).Normalize(0.25f).ToClip("Fridge");
    }

    private static AudioClip MakeDrip()
    {
        float[] gaps = { 0.9f, 1.7f, 0.6f, 2.1f };
        var parts = new SynthBuffer[gaps.Length * 2];
        for (int i = 0; i < gaps.Length; i++)
        {
            parts[2 * i] = SynthBuffer.Sweep(Waveform.Sine, 1400f + 150f * i, 700f, 0.12f, 0.6f).Decay(35f);
            parts[2 * i + 1] = SynthBuffer.Silence(gaps[i]);
        }
        return SynthBuffer.Concat(parts).Normalize(0.4f).ToClip("Drip");
    }

    private static AudioClip MakeClock()
    {
        var tick = SynthBuffer.Noise(0.05f, seed: 31).BandPass(3000f, 3f).Decay(90f);
        var tock = SynthBuffer.Noise(0.05f, seed: 32).BandPass(1800f, 3f).Decay(90f);
        return SynthBuffer.Concat(tick, SynthBuffer.Silence(0.95f), tock, SynthBuffer.Silence(0.95f)).Normalize(0.35f).ToClip("Clock");
    }

    public static HouseSounds Shared => s_shared.Value;

    /// <summary>An eight-second loop: dark rumbling air, a faint mains hum and a slow swell.</summary>
    public AudioClip Ambience { get; }

    /// <summary>Single creaks of wood settling, played now and then around the listener.</summary>
    public IReadOnlyList<AudioClip> Creaks { get; }

    private static AudioClip MakeAmbience()
    {
        const float seconds = 8f;
        var rumble = SynthBuffer.Noise(seconds, seed: 11, amplitude: 0.8f).LowPass(140f);
        var air = SynthBuffer.Noise(seconds, seed: 12).BandPass(700f, 0.6f).Gain(0.08f);
        var hum = SynthBuffer.Mix(SynthBuffer.Tone(Waveform.Sine, 50f, seconds, 0.05f), SynthBuffer.Tone(Waveform.Sine, 100f, seconds, 0.02f));
        var mixed = SynthBuffer.Mix(rumble, air, hum);
        // Fade the ends into each other so the loop has no click.
        return mixed.Envelope(new Adsr(0.5f, 0f, 1f, 0.5f)).Normalize(0.35f).ToClip("HouseAmbience");
    }

    private static AudioClip MakeCreak(int i)
    {
        float seconds = 0.5f + 0.15f * i;
        var body = SynthBuffer.Sweep(Waveform.Saw, 180f + 40f * i, 120f + 25f * i, seconds, 0.5f).BandPass(400f + 90f * i, 3f);
        var grit = SynthBuffer.Noise(seconds, seed: 40 + i).BandPass(1500f, 2f).Gain(0.15f);
        var shaped = SynthBuffer.Mix(body, grit).Envelope(new Adsr(0.05f, 0.1f, 0.6f, 0.2f));
        return shaped.Normalize(0.5f).ToClip($"Creak{i}");
    }
}
