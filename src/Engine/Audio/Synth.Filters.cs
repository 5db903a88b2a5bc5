/*
 * Turns a clip into a filtered copy using one second-order recursive filter. The three shorthands
 * pick a response and pass on to Filter, which allocates the output and lets Biquad fill it; the
 * input clip's samples are only read. Biquad works out its coefficients once, then runs through
 * the samples in order, since each result depends on the two before it.
 */
using System.Runtime.CompilerServices;

namespace Morwag.Engine.Audio;

public static partial class Synth
{
    public static AudioClip LowPass(AudioClip clip, float cutoffHz, float q = 0.707f) => Filter(clip, FilterType.LowPass, cutoffHz, q);

    public static AudioClip HighPass(AudioClip clip, float cutoffHz, float q = 0.707f) => Filter(clip, FilterType.HighPass, cutoffHz, q);

    public static AudioClip BandPass(AudioClip clip, float centreHz, float q = 1f) => Filter(clip, FilterType.BandPass, centreHz, q);

    /// <summary>A two-pole (biquad) filter; <paramref name="q"/> sets the resonance, or the band width for a band-pass.</summary>
    public static AudioClip Filter(AudioClip clip, FilterType type, float cutoffHz, float q = 0.707f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Biquad writes every element, so the array needs no zeroing first.
        var output = GC.AllocateUninitializedArray<float>(clip.SampleCount);
        Biquad(clip.Data, output, clip.SampleRate, type, cutoffHz, q);
        return new AudioClip(clip.Name, output, clip.SampleRate);
    }

    /// <summary>Filters <paramref name="input"/> into <paramref name="output"/>, which may be the same array.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Biquad(float[] input, float[] output, int sampleRate, FilterType type, float cutoffHz, float q)
    {
        // The negated comparison refuses NaN along with zero and negatives.
        if (!(cutoffHz > 0f)) throw new ArgumentOutOfRangeException(nameof(cutoffHz), cutoffHz, "A cutoff is a positive number of hertz.");
        if (!(q > 0f)) throw new ArgumentOutOfRangeException(nameof(q), q, "Q is positive.");
        float nyquist = sampleRate * 0.5f;
        // The cutoff is held just under half the sample rate, keeping w0 below pi and alpha above
        // zero: at 22050 Hz, 20000 becomes 10914.75.
        float w0 = 2f * MathF.PI * MathF.Min(cutoffHz, nyquist * 0.99f) / sampleRate;
        float cos = MathF.Cos(w0);
        float alpha = MathF.Sin(w0) / (2f * q);
        (float b0, float b1, float b2) = type switch
        {
            FilterType.LowPass => ((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f),
            FilterType.HighPass => ((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f),
            FilterType.BandPass => (alpha, 0f, -alpha),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown filter."),
        };
        float a0 = 1f + alpha, a1 = -2f * cos, a2 = 1f - alpha;
        float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        for (int i = 0; i < input.Length; i++)
        {
            // Read before output[i] is written, with the history kept in locals, so input and
            // output can be one array.
            float x = input[i];
            float y = (b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            output[i] = y;
        }
    }
}
