/*
 * Checks the ownership rule of synth buffers and that they give the same sound as the clip-based
 * operations. A buffer gives up its samples when it is mixed or made into a clip, and further
 * steps on it throw.
 */
using Morwag.Engine.Audio;

namespace Morwag.Engine.Tests.Audio;

public class SynthBufferTests
{
    public static TheoryData<string> MisusedBuffers => new() { "shaped after a mix", "shaped after becoming a clip", "shaped after a delay", "mixed twice" };

    [Theory]
    [MemberData(nameof(MisusedBuffers))]
    public void A_buffer_whose_samples_went_elsewhere_refuses_further_steps(string misuse)
    {
        var a = SynthBuffer.Noise(0.1f, seed: 1);
        var b = SynthBuffer.Noise(0.1f, seed: 2);
        // Each case does one permitted step and then a forbidden one. The last shows that layers
        // after the first are used up by a mix too.
        Action step = misuse switch
        {
            "shaped after a mix" => () => { SynthBuffer.Mix(a, b); a.Gain(2f); },
            "shaped after becoming a clip" => () => { a.ToClip("a"); a.LowPass(500f); },
            "shaped after a delay" => () => a.Delay(0.05f).Decay(10f),
            _ => () => { SynthBuffer.Mix(a, b); SynthBuffer.Mix(b, SynthBuffer.Silence(0.1f)); },
        };

        Assert.Throws<InvalidOperationException>(step);
    }

    /// <summary>
    /// The leading tone ends at 0.12 seconds and the noise at 0.3, so the result has to outgrow its
    /// first layer. The comparison is exact, sample by sample.
    /// </summary>
    [Fact]
    public void A_mix_led_by_a_shorter_or_delayed_layer_equals_the_copying_mix()
    {
        var expected = Synth.Mix(Synth.Delay(Synth.Tone(Waveform.Sine, 300f, 0.1f), 0.02f), Synth.Noise(0.3f, seed: 4), Synth.Silence(0.05f));

        var actual = SynthBuffer.Mix(SynthBuffer.Tone(Waveform.Sine, 300f, 0.1f).Delay(0.02f), SynthBuffer.Noise(0.3f, seed: 4), SynthBuffer.Silence(0.05f)).ToClip("mix");

        Assert.Equal(expected.Samples.ToArray(), actual.Samples.ToArray());
    }
}
