namespace Morwag.Engine.Audio;

public static partial class Synth
{
    /// <summary>Shapes the clip's loudness with an attack-decay-sustain-release envelope over its whole length.</summary>
    public static AudioClip Envelope(AudioClip clip, Adsr envelope)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var input = clip.Data;
        var output = GC.AllocateUninitializedArray<float>(input.Length);
        float length = clip.Length;
        for (int i = 0; i < input.Length; i++) output[i] = input[i] * envelope.Level(i / (float)clip.SampleRate, length);
        return new AudioClip(clip.Name, output, clip.SampleRate);
    }

    /// <summary>Multiplies by exp(-rate x t): the level falls to 1/e every 1/rate seconds.</summary>
    public static AudioClip Decay(AudioClip clip, float ratePerSecond)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var output = GC.AllocateUninitializedArray<float>(clip.SampleCount);
        Decay(clip.Data, output, clip.SampleRate, ratePerSecond);
        return new AudioClip(clip.Name, output, clip.SampleRate);
    }

    /// <summary>Decays <paramref name="input"/> into <paramref name="output"/>, which may be the same array.</summary>
    private static void Decay(float[] input, float[] output, int sampleRate, float ratePerSecond)
    {
        for (int i = 0; i < input.Length; i++) output[i] = input[i] * MathF.Exp(-ratePerSecond * i / sampleRate);
    }

    public static AudioClip Gain(AudioClip clip, float gain)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var input = clip.Data;
        var output = GC.AllocateUninitializedArray<float>(input.Length);
        for (int i = 0; i < input.Length; i++) output[i] = input[i] * gain;
        return new AudioClip(clip.Name, output, clip.SampleRate);
    }

    /// <summary>Scales the clip so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float max = 0f;
        foreach (float s in clip.Data) max = MathF.Max(max, MathF.Abs(s));
        return max <= 0f ? Gain(clip, 1f) : Gain(clip, peak / max);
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
        foreach (var l in layers)
        {
            var data = l.Data;
            for (int i = 0; i < data.Length; i++) output[i] += data[i];
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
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
