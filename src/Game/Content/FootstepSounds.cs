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

    private static AudioClip[] Make(string surface, Func<int, SynthBuffer> step)
    {
        var clips = new AudioClip[ClipsPerSurface];
        for (int i = 0; i < clips.Length; i++) clips[i] = Pad(step(i).Normalize(0.7f)).ToClip($"Step{surface}{i}");
        return clips;
    }

    // Every clip is stretched to the step length with silence, so one step follows the last at walking pace.
    private static SynthBuffer Pad(SynthBuffer step)
    {
        float rest = StepSeconds - step.Seconds;
        return rest > 0.001f ? SynthBuffer.Concat(step, SynthBuffer.Silence(rest, step.SampleRate)) : step;
    }

    // Inharmonic partials ringing on after a bright hit, as a steel plate or grating does.
    private static SynthBuffer MakeMetal(int i)
    {
        float f = 380f + 45f * i;
        var hit = SynthBuffer.NoiseBurst(0.05f, 100 + i, 90f).HighPass(2500f).Gain(0.6f);
        var ring = SynthBuffer.Mix(
            SynthBuffer.Tone(Waveform.Sine, f, 0.46f, 0.5f).Decay(5f),
            SynthBuffer.Tone(Waveform.Sine, f * 2.76f, 0.46f, 0.3f).Decay(7f),
            SynthBuffer.Tone(Waveform.Sine, f * 5.4f, 0.46f, 0.2f).Decay(10f),
            SynthBuffer.Tone(Waveform.Triangle, f * 8.93f, 0.46f, 0.08f).Decay(14f));
        ring.Envelope(new Adsr(0.002f, 0f, 1f, 0.1f)); // fade the tail so the cut-off does not click
        return SynthBuffer.Mix(hit, ring);
    }

    // A band of low noise with a resonant body; odd steps add the creak of a loose board.
    private static SynthBuffer MakeWood(int i)
    {
        var knock = SynthBuffer.Noise(0.16f, 200 + i).BandPass(260f + 35f * i, 5f).Decay(32f);
        var body = SynthBuffer.Tone(Waveform.Sine, 115f + 12f * i, 0.16f, 0.6f).Decay(26f);
        var step = SynthBuffer.Mix(knock.Gain(3f), body);
        if (i % 2 == 0) return step;
        var creak = SynthBuffer.Sweep(Waveform.Saw, 210f + 20f * i, 150f, 0.22f, 0.25f).BandPass(520f, 3f);
        var shaped = creak.Envelope(new Adsr(0.04f, 0.06f, 0.6f, 0.1f));
        return SynthBuffer.Mix(step, shaped.Delay(0.07f));
    }

    // Several short grains of hiss spread over a quarter second: leaves brushing against each other.
    private static SynthBuffer MakeGrass(int i)
    {
        var layers = new SynthBuffer[5];
        for (int g = 0; g < layers.Length; g++)
        {
            var grain = SynthBuffer.NoiseBurst(0.09f, 300 + 10 * i + g, 28f).HighPass(2800f + 300f * g);
            layers[g] = grain.Gain(0.5f - 0.07f * g).Delay(0.035f * g + 0.006f * i);
        }
        return SynthBuffer.Mix(layers).Envelope(new Adsr(0.02f, 0.1f, 0.7f, 0.12f));
    }

    // A low thud with many tiny mid-band clicks on top: packed soil and grit under a heel.
    private static SynthBuffer MakeDirt(int i)
    {
        var layers = new SynthBuffer[7];
        layers[0] = SynthBuffer.Noise(0.2f, 400 + i).LowPass(180f).Decay(22f).Gain(4f);
        for (int g = 1; g < layers.Length; g++)
        {
            var click = SynthBuffer.NoiseBurst(0.02f, 420 + 10 * i + g, 160f).BandPass(1100f + 150f * g, 2f);
            layers[g] = click.Gain(1.4f).Delay(0.018f * g + 0.004f * i);
        }
        return SynthBuffer.Mix(layers);
    }

    // A wash of mid noise with a few bubbles gliding upwards through it.
    private static SynthBuffer MakeWater(int i)
    {
        var layers = new SynthBuffer[4];
        layers[0] = SynthBuffer.Noise(0.34f, 500 + i).BandPass(900f, 0.8f).Envelope(new Adsr(0.03f, 0.12f, 0.4f, 0.18f)).Gain(0.8f);
        for (int b = 1; b < layers.Length; b++)
        {
            float start = 320f + 90f * b + 25f * i;
            var bubble = SynthBuffer.Sweep(Waveform.Sine, start, start * 2.2f, 0.07f, 0.35f).Decay(30f);
            layers[b] = bubble.Delay(0.04f + 0.06f * b + 0.01f * i);
        }
        return SynthBuffer.Mix(layers);
    }
}
