using System.Runtime.CompilerServices;

namespace Morwag.Engine.Audio;

/// <summary>
/// A sound being made in place: each shaping step changes these samples instead of copying them, so a chain of steps
/// allocates only the buffers its sources need. Every step gives the samples the <see cref="Synth"/> operation of
/// the same name gives. A buffer passed to <see cref="Mix"/> or <see cref="Concat"/>, or turned into a clip, is used
/// up: a later step on it throws. <see cref="Delay"/> only marks where the sound starts, so it comes last before a mix.
/// </summary>
public sealed class SynthBuffer
{
    private float[]? _samples;
    private int _delay;
    private bool _usedUp;

    private SynthBuffer(float[]? samples, int silentLength, int sampleRate)
    {
        _samples = samples;
        Length = samples?.Length ?? silentLength;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Samples of sound after the delay.</summary>
    private int Length { get; }

    /// <summary>Samples in all, the delay included.</summary>
    public int SampleCount => _delay + Length;

    /// <summary>Seconds of sound at normal pitch, the delay included.</summary>
    public float Seconds => SampleCount / (float)SampleRate;

    public static SynthBuffer Silence(float seconds, int sampleRate = Synth.DefaultSampleRate) =>
        new(null, Synth.SampleCount(seconds, sampleRate), sampleRate);

    public static SynthBuffer Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f, int sampleRate = Synth.DefaultSampleRate) =>
        new(Synth.SweepSamples(wave, frequency, frequency, seconds, amplitude, exponential: false, sampleRate), 0, sampleRate);

    public static SynthBuffer Sweep(Waveform wave, float startHz, float endHz, float seconds, float amplitude = 1f, bool exponential = true, int sampleRate = Synth.DefaultSampleRate) =>
        new(Synth.SweepSamples(wave, startHz, endHz, seconds, amplitude, exponential, sampleRate), 0, sampleRate);

    public static SynthBuffer Noise(float seconds, int seed, float amplitude = 1f, int sampleRate = Synth.DefaultSampleRate) =>
        new(Synth.NoiseSamples(seconds, seed, amplitude, sampleRate), 0, sampleRate);

    /// <summary>A short hit of noise that dies away exponentially, as <see cref="Synth.NoiseBurst"/>.</summary>
    public static SynthBuffer NoiseBurst(float seconds, int seed, float decayPerSecond = 30f, int sampleRate = Synth.DefaultSampleRate) =>
        Noise(seconds, seed, 1f, sampleRate).Decay(decayPerSecond);

    public SynthBuffer LowPass(float cutoffHz, float q = 0.707f) => Filter(FilterType.LowPass, cutoffHz, q);

    public SynthBuffer HighPass(float cutoffHz, float q = 0.707f) => Filter(FilterType.HighPass, cutoffHz, q);

    public SynthBuffer BandPass(float centreHz, float q = 1f) => Filter(FilterType.BandPass, centreHz, q);

    public SynthBuffer Filter(FilterType type, float cutoffHz, float q = 0.707f)
    {
        var samples = Shaped();
        Synth.Biquad(samples, samples, SampleRate, type, cutoffHz, q);
        return this;
    }

    public SynthBuffer Decay(float ratePerSecond)
    {
        var samples = Shaped();
        Synth.Decay(samples, samples, SampleRate, ratePerSecond);
        return this;
    }

    public SynthBuffer Envelope(Adsr envelope)
    {
        var samples = Shaped();
        Synth.Envelope(samples, samples, SampleRate, envelope);
        return this;
    }

    public SynthBuffer Gain(float gain)
    {
        var samples = Shaped();
        Synth.Gain(samples, samples, gain);
        return this;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public SynthBuffer Normalize(float peak = 0.9f)
    {
        float max = Synth.Peak(Shaped());
        return max <= 0f ? this : Gain(peak / max);
    }

    /// <summary>Starts the sound <paramref name="seconds"/> later, for a layer of a mix; no step may follow but a mix or a join.</summary>
    public SynthBuffer Delay(float seconds)
    {
        CheckUsable();
        _delay += Synth.SampleCount(seconds, SampleRate);
        return this;
    }

    /// <summary>Layers the sounds (summed, as long as the longest, clipped to -1..1); the first one's samples are reused when it is the longest.</summary>
    public static SynthBuffer Mix(params SynthBuffer[] layers)
    {
        int rate = CommonRate(layers);
        int length = 0;
        foreach (var l in layers) length = Math.Max(length, l.SampleCount);
        var first = layers[0];
        bool reuse = first._delay == 0 && first.Length == length && first._samples != null;
        var output = reuse ? first._samples! : new float[length];
        for (int i = reuse ? 1 : 0; i < layers.Length; i++)
            if (layers[i]._samples is { } samples) Synth.AddInto(samples, output, layers[i]._delay);
        Synth.ClampAll(output);
        foreach (var l in layers) l._usedUp = true;
        return new SynthBuffer(output, 0, rate);
    }

    /// <summary>Plays the sounds one after another.</summary>
    public static SynthBuffer Concat(params SynthBuffer[] parts)
    {
        int rate = CommonRate(parts);
        int length = 0;
        foreach (var p in parts) length += p.SampleCount;
        var output = new float[length];
        int at = 0;
        foreach (var p in parts)
        {
            p._samples?.CopyTo(output, at + p._delay);
            at += p.SampleCount;
            p._usedUp = true;
        }
        return new SynthBuffer(output, 0, rate);
    }

    /// <summary>The finished clip; it takes over these samples, so the buffer is used up.</summary>
    public AudioClip ToClip(string name)
    {
        CheckUsable();
        var samples = _samples != null && _delay == 0 ? _samples : Materialized();
        _usedUp = true;
        return new AudioClip(name, samples, SampleRate);
    }

    private float[] Materialized()
    {
        var samples = new float[SampleCount];
        _samples?.CopyTo(samples, _delay);
        return samples;
    }

    /// <summary>The samples a shaping step changes: written out for silence, refused after a delay or once used up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float[] Shaped()
    {
        CheckUsable();
        if (_delay > 0) throw new InvalidOperationException("A delayed sound is only mixed or joined; shape it before delaying it.");
        return _samples ??= new float[Length];
    }

    private void CheckUsable()
    {
        if (_usedUp) throw new InvalidOperationException("This sound was already mixed, joined or made into a clip; make a new one.");
    }

    private static int CommonRate(SynthBuffer[] buffers)
    {
        ArgumentNullException.ThrowIfNull(buffers);
        if (buffers.Length == 0) throw new ArgumentException("Give at least one sound.", nameof(buffers));
        int rate = buffers[0].SampleRate;
        foreach (var b in buffers)
        {
            b.CheckUsable();
            if (b.SampleRate != rate) throw new ArgumentException($"Sounds of {rate} Hz and {b.SampleRate} Hz cannot be combined.", nameof(buffers));
        }
        return rate;
    }
}
