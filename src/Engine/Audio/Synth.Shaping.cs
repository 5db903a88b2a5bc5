using System.Runtime.CompilerServices;

namespace Morwag.Engine.Audio;

public static partial class Synth
{
    /// <summary>Shapes the clip's loudness with an attack-decay-sustain-release envelope over its whole length.</summary>
    public static AudioClip Envelope(AudioClip clip, Adsr envelope) => Shape(clip, (input, output) => Envelope(input, output, clip.SampleRate, envelope));

    /// <summary>Multiplies by exp(-rate x t): the level falls to 1/e every 1/rate seconds.</summary>
    public static AudioClip Decay(AudioClip clip, float ratePerSecond) => Shape(clip, (input, output) => Decay(input, output, clip.SampleRate, ratePerSecond));

    public static AudioClip Gain(AudioClip clip, float gain) => Shape(clip, (input, output) => Gain(input, output, gain));

    /// <summary>Scales the clip so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float max = Peak(clip.Data);
        return max <= 0f ? Gain(clip, 1f) : Gain(clip, peak / max);
    }

    private static AudioClip Shape(AudioClip clip, Action<float[], float[]> step)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var output = GC.AllocateUninitializedArray<float>(clip.SampleCount);
        step(clip.Data, output);
        return new AudioClip(clip.Name, output, clip.SampleRate);
    }

    // The steps below write input into output, which may be the same array; SynthBuffer shapes in place with them.

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Envelope(float[] input, float[] output, int sampleRate, Adsr envelope)
    {
        float length = input.Length / (float)sampleRate;
        for (int i = 0; i < input.Length; i++) output[i] = input[i] * envelope.Level(i / (float)sampleRate, length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Decay(float[] input, float[] output, int sampleRate, float ratePerSecond)
    {
        for (int i = 0; i < input.Length; i++) output[i] = input[i] * MathF.Exp(-ratePerSecond * i / sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Gain(float[] input, float[] output, float gain)
    {
        for (int i = 0; i < input.Length; i++) output[i] = input[i] * gain;
    }

    internal static float Peak(float[] samples)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void AddInto(float[] layer, float[] output, int offset)
    {
        for (int i = 0; i < layer.Length; i++) output[offset + i] += layer[i];
    }

    internal static void ClampAll(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
    }

    /// <summary>The clip after <paramref name="seconds"/> of silence, to place a layer later in a mix.</summary>
    public static AudioClip Delay(AudioClip clip, float seconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int silence = SampleCount(seconds, clip.SampleRate);
        var output = new float[silence + clip.SampleCount];
        clip.Data.CopyTo(output, silence);
        return new AudioClip(clip.Name, output, clip.SampleRate);
    }

    /// <summary>Layers clips on top of each other (summed, as long as the longest), clipped to -1..1.</summary>
    public static AudioClip Mix(params AudioClip[] layers)
    {
        int rate = CommonRate(layers);
        int length = 0;
        foreach (var l in layers) length = Math.Max(length, l.SampleCount);
        var output = new float[length];
        foreach (var l in layers) AddInto(l.Data, output, 0);
        ClampAll(output);
        return new AudioClip(layers[0].Name, output, rate);
    }

    /// <summary>Plays the clips one after another.</summary>
    public static AudioClip Concat(params AudioClip[] parts)
    {
        int rate = CommonRate(parts);
        int length = 0;
        foreach (var p in parts) length += p.SampleCount;
        var output = GC.AllocateUninitializedArray<float>(length);
        int at = 0;
        foreach (var p in parts)
        {
            p.Data.CopyTo(output, at);
            at += p.SampleCount;
        }
        return new AudioClip(parts[0].Name, output, rate);
    }

    private static int CommonRate(AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Length == 0) throw new ArgumentException("Give at least one clip.", nameof(clips));
        int rate = clips[0].SampleRate;
        foreach (var c in clips)
            if (c.SampleRate != rate) throw new ArgumentException($"Clips '{clips[0].Name}' ({rate} Hz) and '{c.Name}' ({c.SampleRate} Hz) have different sample rates.", nameof(clips));
        return rate;
    }
}
