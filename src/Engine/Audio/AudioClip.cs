namespace Morwag.Engine.Audio;

/// <summary>A named mono sound: float PCM samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate, string? caption = null)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is a positive number of samples per second.");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Caption = caption;
    }

    public string Name { get; }

    /// <summary>What the sound is, in words, for a player who cannot hear it ("Footsteps"); null for a sound not worth telling.</summary>
    public string? Caption { get; }

    public int SampleRate { get; }
    public int SampleCount => _samples.Length;

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The same sound under another name (the samples are shared, not copied).</summary>
    public AudioClip WithName(string name) => new(name, _samples, SampleRate, Caption);

    /// <summary>The same sound with a caption (the samples are shared, not copied).</summary>
    public AudioClip WithCaption(string caption) => new(Name, _samples, SampleRate, caption);

    /// <summary>The samples as 16-bit PCM, for device hosts that take integers.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(_samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    internal float[] Data => _samples;

    public override string ToString() => $"{Name} ({Length:F3} s at {SampleRate} Hz)";
}
