/*
 * Checks the synthesizer by measuring the clips it makes: generators, filters, envelopes, mixing
 * and export to 16-bit samples. Small helpers reduce a clip to one number, its cycles, peak or
 * root mean square, which a test compares with the value expected from the settings. Where two
 * ways of making a sound should agree, or an input should stay untouched, samples are compared
 * exactly.
 */
using Morwag.Engine.Audio;

namespace Morwag.Engine.Tests.Audio;

public class SynthTests
{
    public static TheoryData<string> SeededGenerators => new() { "noise", "filtered", "burst" };

    private static AudioClip Seeded(string kind, int seed) => kind switch
    {
        "noise" => Synth.Noise(0.2f, seed),
        "filtered" => Synth.FilteredNoise(FilterType.BandPass, 900f, 0.2f, seed, q: 2f),
        _ => Synth.NoiseBurst(0.2f, seed, 20f),
    };

    /// <summary>
    /// The same seed must give identical samples, and another seed different ones. The last check
    /// rules out a generator that returns only silence.
    /// </summary>
    [Theory]
    [MemberData(nameof(SeededGenerators))]
    public void Seeded_sounds_repeat_for_a_seed_and_differ_for_another(string kind)
    {
        var a = Seeded(kind, 7).Samples.ToArray();
        var again = Seeded(kind, 7).Samples.ToArray();
        var other = Seeded(kind, 8).Samples.ToArray();

        Assert.Equal(a, again);
        Assert.NotEqual(a, other);
        Assert.Contains(a, s => s != 0f);
    }

    /// <summary>
    /// A full second gives enough samples for the mean to settle near 0 and for the extremes to
    /// come close to -1 and 1 without passing them.
    /// </summary>
    [Fact]
    public void White_noise_is_centred_and_spread_over_the_range()
    {
        var s = Synth.Noise(1f, 3).Samples;
        float sum = 0f, min = 1f, max = -1f;
        foreach (float v in s)
        {
            sum += v;
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        Assert.InRange(sum / s.Length, -0.02f, 0.02f);
        Assert.True(min < -0.99f && max > 0.99f && max <= 1f && min >= -1f);
    }

    /// <summary>
    /// The clip lasts one second, so its cycle count is its frequency in hertz.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 100f)]
    [InlineData(Waveform.Triangle, 330f)]
    public void Tones_have_their_frequency_and_amplitude(Waveform wave, float hz)
    {
        var clip = Synth.Tone(wave, hz, 1f, amplitude: 0.5f);

        Assert.Equal(Synth.DefaultSampleRate, clip.SampleCount);
        Assert.Equal(1f, clip.Length, 5);
        Assert.InRange(Cycles(clip.Samples), hz - 2f, hz + 2f);
        // The highest sample may fall just beside the crest of the wave, so the peak can be a
        // little under the amplitude but not over it.
        Assert.InRange(Peak(clip.Samples), 0.45f, 0.5f);
    }

    [Fact]
    public void A_sweep_glides_from_its_start_frequency_to_its_end_frequency()
    {
        var clip = Synth.Sweep(Waveform.Sine, 200f, 800f, 2f);
        // A tenth of the 2 second sweep is 0.2 seconds, hence the division below that turns cycles
        // into hertz.
        int tenth = clip.SampleCount / 10;

        float start = Cycles(clip.Samples[..tenth]) / 0.2f;
        float end = Cycles(clip.Samples[^tenth..]) / 0.2f;

        // The pitch is already rising inside this window, so its average lies above 200. One cycle
        // more or less changes the result by 5 Hz.
        Assert.InRange(start, 200f, 240f);
        Assert.InRange(end, 700f, 800f);
    }

    /// <summary>
    /// Each row sends a pure tone through a filter and compares the loudness after and before.
    /// Tones inside the band must keep 0.85 to 1.1 of their level, tones well outside less than
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(FilterType.LowPass, 500f, 100f, true)]
    [InlineData(FilterType.LowPass, 500f, 6000f, false)]
    [InlineData(FilterType.HighPass, 2000f, 8000f, true)]
    [InlineData(FilterType.HighPass, 2000f, 100f, false)]
    [InlineData(FilterType.BandPass, 1000f, 1000f, true)]
    [InlineData(FilterType.BandPass, 1000f, 60f, false)]
    [InlineData(FilterType.BandPass, 1000f, 9000f, false)]
    public void Filters_pass_their_band_and_cut_the_rest(FilterType type, float cutoff, float toneHz, bool passes)
    {
        var tone = Synth.Tone(Waveform.Sine, toneHz, 0.5f);

        float ratio = Rms(Synth.Filter(tone, type, cutoff, q: type == FilterType.BandPass ? 2f : 0.707f).Samples) / Rms(tone.Samples);

        if (passes) Assert.InRange(ratio, 0.85f, 1.1f);
        else Assert.True(ratio < 0.2f, $"{type} at {cutoff} Hz let {ratio:P0} of a {toneHz} Hz tone through");
    }

    /// <summary>
    /// The attack reaches 1 at 0.1, and the decay falls to 0.6 at 0.3, so 0.2 lies halfway, at 0.8.
    /// The release takes the last 0.2 seconds of the length: it begins at 0.8 and has halved the
    /// 0.6 to 0.3 at 0.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.8f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(0.9f, 0.3f)]
    [InlineData(1f, 0f)]
    public void An_adsr_envelope_rises_falls_holds_and_releases(float time, float level)
    {
        var env = new Adsr(Attack: 0.1f, Decay: 0.2f, Sustain: 0.6f, Release: 0.2f);

        Assert.Equal(level, env.Level(time, length: 1f), 4);
    }

    [Fact]
    public void Envelopes_and_decay_shape_a_tone()
    {
        // A square wave has the same magnitude at every sample, so the absolute value of a shaped
        // sample is the envelope's level at that moment.
        var tone = Synth.Tone(Waveform.Square, 100f, 1f);

        var shaped = Synth.Envelope(tone, new Adsr(0.1f, 0.2f, 0.6f, 0.2f)).Samples;
        var decayed = Synth.Decay(tone, 5f).Samples;

        Assert.Equal(0.6f, MathF.Abs(shaped[Synth.DefaultSampleRate / 2]), 3);
        // A fifth of a second at a decay of 5 per second gives exp(-5 * 0.2) = exp(-1).
        Assert.Equal(MathF.Exp(-1f), MathF.Abs(decayed[Synth.DefaultSampleRate / 5]), 3);
    }

    [Fact]
    public void Mixing_layers_and_concatenation_join_clips()
    {
        var low = Synth.Tone(Waveform.Sine, 100f, 0.5f, 0.25f);
        var click = Synth.Gain(Synth.NoiseBurst(0.1f, 1), 0.25f);

        var mix = Synth.Mix(low, Synth.Delay(click, 0.2f));
        var joined = Synth.Concat(low, click, low);

        // The delayed click ends at 0.3 seconds, inside the 0.5 second tone, so the mix is no
        // longer than the tone.
        Assert.Equal(low.SampleCount, mix.SampleCount);
        // Three samples after the delay the mix must hold the tone's sample at that place plus the
        // click's fourth sample, index 3.
        int at = (int)(0.2f * Synth.DefaultSampleRate) + 3;
        Assert.Equal(low.Samples[at] + click.Samples[3], mix.Samples[at], 5);
        // Joined end to end the lengths add up: 0.5 + 0.1 + 0.5.
        Assert.Equal(1.1f, joined.Length, 3);
        Assert.Equal(click.Samples[5], joined.Samples[low.SampleCount + 5]);
        // Normalize brings the peak to 0.9 by default, not to full scale.
        Assert.Equal(0.9f, Peak(Synth.Normalize(click).Samples), 4);
    }

    [Fact]
    public void Clips_of_different_sample_rates_are_not_mixed()
    {
        var a = Synth.Tone(Waveform.Sine, 100f, 0.1f, sampleRate: 22050);
        var b = Synth.Tone(Waveform.Sine, 100f, 0.1f, sampleRate: 44100);

        var ex = Assert.Throws<ArgumentException>(() => Synth.Mix(a, b));

        Assert.Contains("different sample rates", ex.Message);
    }

    /// <summary>
    /// Samples are multiplied by 32767 and rounded: 0.5 gives 16383.5, which becomes 16384. The 2
    /// is clipped to full scale instead of wrapping to a negative number.
    /// </summary>
    [Fact]
    public void Pcm16_export_scales_and_clips()
    {
        var clip = new AudioClip("edge", [0f, 0.5f, -1f, 2f], 8000);

        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, clip.ToPcm16());
    }

    /// <summary>Full cycles counted by rising zero crossings.</summary>
    private static float Cycles(ReadOnlySpan<float> s)
    {
        int rising = 0;
        // A wave that begins at 0 has no negative sample before it, so its first rise is not
        // counted. The result can be one below the true number of cycles, which the callers'
        // ranges allow for.
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) rising++;
        return rising;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        // Summed in double, so that many small squares do not lose precision as the total grows.
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Pairs a one-call operation with the same sound built step by step. The seeds match within a
    /// pair, since other noise would make the comparison meaningless.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, Func<AudioClip>> Combined => new()
    {
        { "filtered noise", () => Synth.FilteredNoise(FilterType.BandPass, 900f, 0.2f, seed: 5, q: 3f), () => Synth.Filter(Synth.Noise(0.2f, seed: 5), FilterType.BandPass, 900f, 3f) },
        { "noise burst", () => Synth.NoiseBurst(0.2f, seed: 6, decayPerSecond: 20f), () => Synth.Decay(Synth.Noise(0.2f, seed: 6), 20f) },
        { "delay", () => Synth.Delay(Synth.Noise(0.1f, seed: 7), 0.05f), () => Synth.Concat(Synth.Silence(0.05f), Synth.Noise(0.1f, seed: 7)) },
    };

    [Theory]
    [MemberData(nameof(Combined))]
    public void A_combined_operation_sounds_like_its_steps(string what, Func<AudioClip> combined, Func<AudioClip> steps)
    {
        var (a, b) = (combined(), steps());
        Assert.True(a.Samples.SequenceEqual(b.Samples), $"{what}: the samples differ from the step-by-step clip");
        Assert.Equal(b.SampleRate, a.SampleRate);
    }

    [Fact]
    public void Operations_leave_the_clip_they_are_given_as_it_was()
    {
        var noise = Synth.Noise(0.1f, seed: 8);
        // An independent copy, because the clip's own samples would change along with any
        // operation that wrote into them.
        var copy = noise.Samples.ToArray();
        _ = Synth.Filter(noise, FilterType.LowPass, 300f);
        _ = Synth.Decay(noise, 30f);
        _ = Synth.Gain(noise, 0.5f);
        _ = Synth.Envelope(noise, new Adsr(0.01f, 0.02f, 0.5f, 0.03f));
        _ = Synth.Normalize(noise);
        Assert.True(noise.Samples.SequenceEqual(copy), "an operation changed its input's samples");
    }
}
