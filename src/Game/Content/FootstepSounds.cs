using Morwag.Engine.Audio;

namespace Morwag.Game.Content;

/// <summary>
/// Footstep clips for the five ground surfaces, made in code from fixed seeds. Each clip is one step with a
/// quiet tail, about half a second long at pitch 1, because the step rate follows the clip length.
/// </summary>
public sealed class FootstepSounds
{
    /// <summary>Clips made per surface, so repeated steps do not sound like a loop.</summary>
    public const int ClipsPerSurface = 4;

    private const float StepSeconds = 0.5f;

    private static readonly Lazy<FootstepSounds> s_shared = new(() => new FootstepSounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    private FootstepSounds()
    {
        Metal = Make("Metal", MakeMetal);
        Tree = Make("Tree", MakeWood);
        Grass = Make("Grass", MakeGrass);
        Dirt = Make("Dirt", MakeDirt);
        Water = Make("Water", MakeWater);
    }

    public static FootstepSounds Shared => s_shared.Value;

    /// <summary>A clank with a ringing tail.</summary>
    public IReadOnlyList<AudioClip> Metal { get; }

    /// <summary>A hollow knock, some with a short creak.</summary>
    public IReadOnlyList<AudioClip> Tree { get; }

    /// <summary>A soft, bright rustle.</summary>
    public IReadOnlyList<AudioClip> Grass { get; }

    /// <summary>A dull thud under a gritty crunch.</summary>
    public IReadOnlyList<AudioClip> Dirt { get; }

    /// <summary>A splash with rising bubbles.</summary>
    public IReadOnlyList<AudioClip> Water { get; }

    /// <summary>The clips for a ground tag, or an empty list for any other tag.</summary>
    public IReadOnlyList<AudioClip> ForSurface(string tag) => tag switch
    {
        "Metal" => Metal,
        "Tree" => Tree,
        "Grass" => Grass,
        "Dirt" => Dirt,
        "Water" => Water,
        _ => Array.Empty<AudioClip>(),
    };

    private static AudioClip[] Make(string surface, Func<int, AudioClip> step)
    {
        var clips = new AudioClip[ClipsPerSurface];
        for (int i = 0; i < clips.Length; i++) clips[i] = Pad(Synth.Normalize(step(i), 0.7f)).WithName($"Step{surface}{i}");
        return clips;
    }

    // Every clip is stretched to the step length with silence, so one step follows the last at walking pace.
    private static AudioClip Pad(AudioClip clip)
    {
        float rest = StepSeconds - clip.Length;
        return rest > 0.001f ? Synth.Concat(clip, Synth.Silence(rest, clip.SampleRate)) : clip;
    }

    // Inharmonic partials ringing on after a bright hit, as a steel plate or grating does.
    private static AudioClip MakeMetal(int i)
    {
        float f = 380f + 45f * i;
        var hit = Synth.Gain(Synth.HighPass(Synth.NoiseBurst(0.05f, 100 + i, 90f), 2500f), 0.6f);
        var ring = Synth.Mix(
            Synth.Decay(Synth.Tone(Waveform.Sine, f, 0.46f, 0.5f), 5f),
            Synth.Decay(Synth.Tone(Waveform.Sine, f * 2.76f, 0.46f, 0.3f), 7f),
            Synth.Decay(Synth.Tone(Waveform.Sine, f * 5.4f, 0.46f, 0.2f), 10f),
            Synth.Decay(Synth.Tone(Waveform.Triangle, f * 8.93f, 0.46f, 0.08f), 14f));
        ring = Synth.Envelope(ring, new Adsr(0.002f, 0f, 1f, 0.1f)); // fade the tail so the cut-off does not click
        return Synth.Mix(hit, ring);
    }

    // A band of low noise with a resonant body; odd steps add the creak of a loose board.
    private static AudioClip MakeWood(int i)
    {
        var knock = Synth.Decay(Synth.BandPass(Synth.Noise(0.16f, 200 + i), 260f + 35f * i, 5f), 32f);
        var body = Synth.Decay(Synth.Tone(Waveform.Sine, 115f + 12f * i, 0.16f, 0.6f), 26f);
        var step = Synth.Mix(Synth.Gain(knock, 3f), body);
        if (i % 2 == 0) return step;
        var creak = Synth.BandPass(Synth.Sweep(Waveform.Saw, 210f + 20f * i, 150f, 0.22f, 0.25f), 520f, 3f);
        var shaped = Synth.Envelope(creak, new Adsr(0.04f, 0.06f, 0.6f, 0.1f));
        return Synth.Mix(step, Synth.Delay(shaped, 0.07f));
    }

    // Several short grains of hiss spread over a quarter second: leaves brushing against each other.
    private static AudioClip MakeGrass(int i)
    {
        var layers = new AudioClip[5];
        for (int g = 0; g < layers.Length; g++)
        {
            var grain = Synth.HighPass(Synth.NoiseBurst(0.09f, 300 + 10 * i + g, 28f), 2800f + 300f * g);
            layers[g] = Synth.Delay(Synth.Gain(grain, 0.5f - 0.07f * g), 0.035f * g + 0.006f * i);
        }
        return Synth.Envelope(Synth.Mix(layers), new Adsr(0.02f, 0.1f, 0.7f, 0.12f));
    }

    // A low thud with many tiny mid-band clicks on top: packed soil and grit under a heel.
    private static AudioClip MakeDirt(int i)
    {
        var thud = Synth.Decay(Synth.LowPass(Synth.Noise(0.2f, 400 + i), 180f), 22f);
        var layers = new AudioClip[7];
        layers[0] = Synth.Gain(thud, 4f);
        for (int g = 1; g < layers.Length; g++)
        {
            var click = Synth.BandPass(Synth.NoiseBurst(0.02f, 420 + 10 * i + g, 160f), 1100f + 150f * g, 2f);
            layers[g] = Synth.Delay(Synth.Gain(click, 1.4f), 0.018f * g + 0.004f * i);
        }
        return Synth.Mix(layers);
    }

    // A wash of mid noise with a few bubbles gliding upwards through it.
    private static AudioClip MakeWater(int i)
    {
        var wash = Synth.Envelope(Synth.BandPass(Synth.Noise(0.34f, 500 + i), 900f, 0.8f), new Adsr(0.03f, 0.12f, 0.4f, 0.18f));
        var layers = new AudioClip[4];
        layers[0] = Synth.Gain(wash, 0.8f);
        for (int b = 1; b < layers.Length; b++)
        {
            float start = 320f + 90f * b + 25f * i;
            var bubble = Synth.Decay(Synth.Sweep(Waveform.Sine, start, start * 2.2f, 0.07f, 0.35f), 30f);
            layers[b] = Synth.Delay(bubble, 0.04f + 0.06f * b + 0.01f * i);
        }
        return Synth.Mix(layers);
    }
}
