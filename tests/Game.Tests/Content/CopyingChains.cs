/*
 * Builds reference clips by layering seeded noise, tones and sweeps, each shaped by filters,
 * decays and envelopes. Every noise layer has a fixed seed or one worked out from the index, so a
 * call with the same arguments describes the same sound. The order of operations is part of the
 * result: gains set the balance between layers before they are mixed, and a closing Normalize sets
 * the level of the whole. The methods taking an index give variants of one surface and leave their
 * level alone; Step normalizes and pads a clip handed to it.
 */
using Morwag.Engine.Audio;

namespace Morwag.Game.Tests.Content;

/// <summary>
/// A few of the game's sounds made the way they first were: with <see cref="Synth"/>'s operations, each of which
/// copies its clip. The content now shapes its sounds in place; these chains say what it must still sound like.
/// </summary>
internal static class CopyingChains
{
    public static AudioClip Ambience()
    {
        const float seconds = 8f;
        var rumble = Synth.LowPass(Synth.Noise(seconds, seed: 11, amplitude: 0.8f), 140f);
        var air = Synth.Gain(Synth.BandPass(Synth.Noise(seconds, seed: 12), 700f, 0.6f), 0.08f);
        var hum = Synth.Mix(Synth.Tone(Waveform.Sine, 50f, seconds, 0.05f), Synth.Tone(Waveform.Sine, 100f, seconds, 0.02f));
        // The envelope goes over the finished mix, so rumble, air and hum rise together over the
        // first half second and fall together over the last.
        return Synth.Normalize(Synth.Envelope(Synth.Mix(rumble, air, hum), new Adsr(0.5f, 0f, 1f, 0.5f)), 0.35f);
    }

    public static AudioClip Drip()
    {
        var parts = new List<AudioClip>();
        float[] gaps = { 0.9f, 1.7f, 0.6f, 2.1f };
        for (int i = 0; i < gaps.Length; i++)
        {
            // The drops start at 1400, 1550, 1700 and 1850 Hz and all fall to 700 Hz. With a gap
            // after each, the clip lasts 4 x 0.12 + 5.3 = 5.78 s.
            parts.Add(Synth.Decay(Synth.Sweep(Waveform.Sine, 1400f + 150f * i, 700f, 0.12f, 0.6f), 35f));
            parts.Add(Synth.Silence(gaps[i]));
        }
        return Synth.Normalize(Synth.Concat(parts.ToArray()), 0.4f);
    }

    public static AudioClip ChainDrop()
    {
        var links = new AudioClip[7];
        for (int i = 0; i < links.Length; i++)
        {
            // The pitch cycles through 2400, 2710 and 3020 Hz, so link 3 is back at the first; its
            // clink still differs, as the noise seed follows i itself.
            var ping = Synth.Decay(Synth.Tone(Waveform.Sine, 2400f + 310f * (i % 3), 0.09f, 0.5f), 40f);
            var clink = Synth.HighPass(Synth.NoiseBurst(0.09f, seed: 80 + i, decayPerSecond: 70f), 3000f);
            links[i] = Synth.Mix(ping, Synth.Gain(clink, 0.6f));
        }
        var floor = Synth.LowPass(Synth.NoiseBurst(0.3f, seed: 90, decayPerSecond: 12f), 500f);
        // Joined end to end, not mixed: seven links take 0.63 s, and only then does the 0.3 s
        // floor thud begin.
        return Synth.Normalize(Synth.Concat(Synth.Concat(links), Synth.Gain(floor, 0.5f)), 0.7f);
    }

    public static AudioClip CodeAccepted() => Synth.Concat(Beep(880f), Beep(1320f), Beep(1760f));

    private static AudioClip Beep(float hz)
    {
        var tone = Synth.Envelope(Synth.Tone(Waveform.Square, hz, 0.12f, 0.3f), new Adsr(0.005f, 0.02f, 0.8f, 0.03f));
        // Normalizing comes after the low-pass, which takes a different share of the square wave's
        // overtones at each pitch. This way the three beeps end at the same level.
        return Synth.Normalize(Synth.LowPass(tone, 4000f), 0.5f);
    }

    public static AudioClip CameraShot()
    {
        var first = Synth.HighPass(Synth.NoiseBurst(0.025f, seed: 311, decayPerSecond: 160f), 2500f);
        var whirr = Synth.Delay(Synth.Gain(Synth.Decay(Synth.Tone(Waveform.Saw, 640f, 0.09f), 25f), 0.25f), 0.02f);
        // The whirr runs from 0.02 to 0.11 s, so this second click starts just as it ends and
        // closes the sound at 0.14 s.
        var second = Synth.Delay(Synth.HighPass(Synth.NoiseBurst(0.03f, seed: 312, decayPerSecond: 140f), 2000f), 0.11f);
        return Synth.Normalize(Synth.Mix(first, whirr, second), 0.8f);
    }

    public static AudioClip Breath()
    {
        var inhale = Synth.Envelope(Synth.BandPass(Synth.Noise(1.1f, seed: 79), 500f, 2f), new Adsr(0.4f, 0.2f, 0.7f, 0.4f));
        var exhale = Synth.Envelope(Synth.BandPass(Synth.Noise(1.3f, seed: 80), 320f, 2f), new Adsr(0.2f, 0.3f, 0.6f, 0.7f));
        // One breath takes 1.1 + 0.2 + 1.3 + 0.6 = 3.2 s. Normalizing the joined clip keeps the
        // inhale and exhale at their levels relative to each other.
        return Synth.Normalize(Synth.Concat(inhale, Synth.Silence(0.2f), exhale, Synth.Silence(0.6f)), 0.6f);
    }

    /// <summary>A footstep as the game pads it: normalized, then stretched with silence to half a second.</summary>
    public static AudioClip Step(AudioClip step)
    {
        var clip = Synth.Normalize(step, 0.7f);
        // A 0.16 s step gets 0.34 s of silence, made at its own sample rate. A step of half a
        // second or more gives zero or less here and is returned at its full length, never cut.
        float rest = 0.5f - clip.Length;
        return rest > 0.001f ? Synth.Concat(clip, Synth.Silence(rest, clip.SampleRate)) : clip;
    }

    public static AudioClip Wood(int i)
    {
        var knock = Synth.Decay(Synth.BandPass(Synth.Noise(0.16f, 200 + i), 260f + 35f * i, 5f), 32f);
        var body = Synth.Decay(Synth.Tone(Waveform.Sine, 115f + 12f * i, 0.16f, 0.6f), 26f);
        var step = Synth.Mix(Synth.Gain(knock, 3f), body);
        // Even variants are the thud alone. Odd ones add a creak that starts at 0.07 s and lasts
        // 0.22 s, so it sounds on past the 0.16 s thud.
        if (i % 2 == 0) return step;
        var creak = Synth.BandPass(Synth.Sweep(Waveform.Saw, 210f + 20f * i, 150f, 0.22f, 0.25f), 520f, 3f);
        return Synth.Mix(step, Synth.Delay(Synth.Envelope(creak, new Adsr(0.04f, 0.06f, 0.6f, 0.1f)), 0.07f));
    }

    public static AudioClip Metal(int i)
    {
        float f = 380f + 45f * i;
        var hit = Synth.Gain(Synth.HighPass(Synth.NoiseBurst(0.05f, 100 + i, 90f), 2500f), 0.6f);
        // The partials aren't whole multiples of f, which makes the ring metallic instead of a
        // plain note: for i = 0 they lie at 380, 1048.8, 2052 and about 3393 Hz. The higher the
        // partial, the faster it decays.
        var ring = Synth.Mix(
            Synth.Decay(Synth.Tone(Waveform.Sine, f, 0.46f, 0.5f), 5f),
            Synth.Decay(Synth.Tone(Waveform.Sine, f * 2.76f, 0.46f, 0.3f), 7f),
            Synth.Decay(Synth.Tone(Waveform.Sine, f * 5.4f, 0.46f, 0.2f), 10f),
            Synth.Decay(Synth.Tone(Waveform.Triangle, f * 8.93f, 0.46f, 0.08f), 14f));
        return Synth.Mix(hit, Synth.Envelope(ring, new Adsr(0.002f, 0f, 1f, 0.1f)));
    }

    public static AudioClip Grass(int i)
    {
        var layers = new AudioClip[5];
        for (int g = 0; g < layers.Length; g++)
        {
            // With g at most 4, the step of 10 per variant keeps the seeds apart: 300 to 304 for i
            // = 0, 310 to 314 for i = 1.
            var grain = Synth.HighPass(Synth.NoiseBurst(0.09f, 300 + 10 * i + g, 28f), 2800f + 300f * g);
            // Each grain is quieter and later than the one before. For i = 1 they start at 0.006,
            // 0.041, 0.076, 0.111 and 0.146 s, and at 0.09 s long they overlap.
            layers[g] = Synth.Delay(Synth.Gain(grain, 0.5f - 0.07f * g), 0.035f * g + 0.006f * i);
        }
        return Synth.Envelope(Synth.Mix(layers), new Adsr(0.02f, 0.1f, 0.7f, 0.12f));
    }

    public static AudioClip Water(int i)
    {
        var wash = Synth.Envelope(Synth.BandPass(Synth.Noise(0.34f, 500 + i), 900f, 0.8f), new Adsr(0.03f, 0.12f, 0.4f, 0.18f));
        var layers = new AudioClip[4];
        layers[0] = Synth.Gain(wash, 0.8f);
        // Slot 0 holds the wash, so bubbles count from 1. For i = 0 they start at 410, 500 and 590
        // Hz, each rising to 2.2 times that, at 0.10, 0.16 and 0.22 s; the last ends at 0.29 s,
        // within the 0.34 s wash.
        for (int b = 1; b < layers.Length; b++)
        {
            float start = 320f + 90f * b + 25f * i;
            var bubble = Synth.Decay(Synth.Sweep(Waveform.Sine, start, start * 2.2f, 0.07f, 0.35f), 30f);
            layers[b] = Synth.Delay(bubble, 0.04f + 0.06f * b + 0.01f * i);
        }
        return Synth.Mix(layers);
    }
}
