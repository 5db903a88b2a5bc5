using System.Runtime.CompilerServices;

namespace Morwag.Engine.Audio;

/// <summary>
/// Makes sound clips in code: tones, sweeps and seeded noise, shaped by filters and envelopes and combined
/// by mixing and concatenation. Every operation returns a new clip and leaves its inputs as they were (a
/// combined one, such as a noise burst, makes only the one clip it returns); the same seed gives the same samples.
/// </summary>
public static partial class Synth
{
    public const int DefaultSampleRate = 22050;

    public static AudioClip Silence(float seconds, int sampleRate = DefaultSampleRate) =>
        new("silence", new float[SampleCount(seconds, sampleRate)], sampleRate);

    /// <summary>A steady tone of <paramref name="frequency"/> Hz at <paramref name="amplitude"/> (0..1).</summary>
    public static AudioClip Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Sweep(wave, frequency, frequency, seconds, amplitude, exponential: false, sampleRate);

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/>; exponential glides sound even across octaves.</summary>
    public static AudioClip Sweep(Waveform wave, float startHz, float endHz, float seconds, float amplitude = 1f, bool exponential = true, int sampleRate = DefaultSampleRate) =>
        new($"{wave} {startHz}-{endHz} Hz", SweepSamples(wave, startHz, endHz, seconds, amplitude, exponential, sampleRate), sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float[] SweepSamples(Waveform wave, float startHz, float endHz, float seconds, float amplitude, bool exponential, int sampleRate)
    {
        if (!(startHz > 0f) || !(endHz > 0f)) throw new ArgumentOutOfRangeException(nameof(startHz), "Frequencies are positive numbers of hertz.");
        var samples = GC.AllocateUninitializedArray<float>(SampleCount(seconds, sampleRate));
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float u = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            float hz = exponential ? startHz * MathF.Pow(endHz / startHz, u) : startHz + (endHz - startHz) * u;
            samples[i] = amplitude * Oscillator(wave, (float)phase);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>White noise from a seed.</summary>
    public static AudioClip Noise(float seconds, int seed, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        new($"noise {seed}", NoiseSamples(seconds, seed, amplitude, sampleRate), sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float[] NoiseSamples(float seconds, int seed, float amplitude, int sampleRate)
    {
        var samples = GC.AllocateUninitializedArray<float>(SampleCount(seconds, sampleRate));
        var random = new SynthRandom(seed);
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * random.NextSigned();
        return samples;
    }

    /// <summary>Noise through a filter: low-passed for thuds and rumble, high-passed for hiss, band-passed for knocks and creaks.</summary>
    public static AudioClip FilteredNoise(FilterType type, float cutoffHz, float seconds, int seed, float q = 0.707f, int sampleRate = DefaultSampleRate)
    {
        var samples = NoiseSamples(seconds, seed, 1f, sampleRate);
        Biquad(samples, samples, sampleRate, type, cutoffHz, q);
        return new AudioClip($"noise {seed}", samples, sampleRate);
    }

    /// <summary>A short hit of noise that dies away exponentially: the raw stuff of steps, clicks and slams.</summary>
    public static AudioClip NoiseBurst(float seconds, int seed, float decayPerSecond = 30f, int sampleRate = DefaultSampleRate)
    {
        var samples = NoiseSamples(seconds, seed, 1f, sampleRate);
        Decay(samples, samples, sampleRate, decayPerSecond);
        return new AudioClip($"noise {seed}", samples, sampleRate);
    }

    /// <summary>One cycle of a waveform at <paramref name="phase"/> (0..1), in -1..1.</summary>
    public static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
    };

    internal static int SampleCount(float seconds, int sampleRate)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts 0 seconds or more.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is positive.");
        return (int)MathF.Round(seconds * sampleRate);
    }
}
