using Morwag.Engine.Audio;

namespace Morwag.Game.Content;

/// <summary>
/// The sounds of doors and locks, made in code: a creak, a slam, a lock click, a plank pull, a chain drop and panel beeps.
/// Each but the single key beep carries a caption, since each tells the player something happened.
/// </summary>
public sealed class DoorSounds
{
    private static readonly Lazy<DoorSounds> s_shared = new(() => new DoorSounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    private DoorSounds()
    {
        Creak = MakeCreak().WithCaption("A door creaks");
        Slam = MakeSlam().WithCaption("A door slams");
        LockClick = MakeLockClick().WithCaption("A lock clicks open");
        PlankPull = MakePlankPull().WithCaption("A plank is torn away");
        ChainDrop = MakeChainDrop().WithCaption("A chain rattles down");
        CodeBeep = MakeBeep(1320f).ToClip("CodeBeep");
        CodeAccepted = SynthBuffer.Concat(MakeBeep(880f), MakeBeep(1320f), MakeBeep(1760f)).ToClip("CodeAccepted").WithCaption("The code panel beeps");
    }

    public static DoorSounds Shared => s_shared.Value;

    /// <summary>A hinge groaning while a door swings (about 0.9 s).</summary>
    public AudioClip Creak { get; }

    /// <summary>A heavy door hitting its frame.</summary>
    public AudioClip Slam { get; }

    /// <summary>A short metallic click of a lock or latch.</summary>
    public AudioClip LockClick { get; }

    /// <summary>Nails squealing out of wood, then the plank's knock.</summary>
    public AudioClip PlankPull { get; }

    /// <summary>Chain links rattling down onto the floor.</summary>
    public AudioClip ChainDrop { get; }

    /// <summary>One key press on the code panel.</summary>
    public AudioClip CodeBeep { get; }

    /// <summary>Three rising beeps: the code panel accepts the code.</summary>
    public AudioClip CodeAccepted { get; }

    private static AudioClip MakeCreak()
    {
        const float seconds = 0.9f;
        // A slow saw sweep through a narrow band sounds like a dry hinge; a wobble in pitch comes from mixing two sweeps.
        var groanA = SynthBuffer.Sweep(Waveform.Saw, 210f, 150f, seconds, 0.5f);
        var groanB = SynthBuffer.Sweep(Waveform.Saw, 224f, 141f, seconds, 0.35f);
        var body = SynthBuffer.Mix(groanA, groanB).BandPass(650f, 4f);
        var grit = SynthBuffer.Noise(seconds, seed: 71).BandPass(2200f, 3f).Gain(0.12f);
        var shaped = SynthBuffer.Mix(body, grit).Envelope(new Adsr(0.08f, 0.2f, 0.7f, 0.3f));
        return shaped.Normalize(0.6f).ToClip("DoorCreak");
    }

    private static AudioClip MakeSlam()
    {
        var thud = SynthBuffer.Tone(Waveform.Sine, 62f, 0.6f, 1f).Decay(9f);
        var crack = SynthBuffer.NoiseBurst(0.25f, seed: 72, decayPerSecond: 25f).LowPass(1800f);
        var rattle = SynthBuffer.NoiseBurst(0.2f, seed: 73, decayPerSecond: 18f).BandPass(900f, 2f).Gain(0.4f).Delay(0.05f);
        return SynthBuffer.Mix(thud, crack, rattle).Normalize(0.85f).ToClip("DoorSlam");
    }

    private static AudioClip MakeLockClick()
    {
        var tick = SynthBuffer.NoiseBurst(0.04f, seed: 74, decayPerSecond: 120f).HighPass(2500f);
        var ring = SynthBuffer.Tone(Waveform.Sine, 3100f, 0.12f, 0.3f).Decay(45f);
        var second = SynthBuffer.NoiseBurst(0.05f, seed: 75, decayPerSecond: 90f).HighPass(1800f).Delay(0.07f);
        return SynthBuffer.Mix(tick, ring, second).Normalize(0.7f).ToClip("LockClick");
    }

    private static AudioClip MakePlankPull()
    {
        var squeal = SynthBuffer.Sweep(Waveform.Square, 900f, 1400f, 0.45f, 0.4f).BandPass(1200f, 5f).Envelope(new Adsr(0.05f, 0.1f, 0.6f, 0.15f));
        var knock = SynthBuffer.Tone(Waveform.Triangle, 140f, 0.35f, 0.9f).Decay(14f);
        var knockNoise = SynthBuffer.NoiseBurst(0.2f, seed: 76, decayPerSecond: 30f).LowPass(900f);
        return SynthBuffer.Concat(squeal, SynthBuffer.Mix(knock, knockNoise)).Normalize(0.7f).ToClip("PlankPull");
    }

    private static AudioClip MakeChainDrop()
    {
        // Links landing one after another, each a bright metallic ping with a little noise.
        var parts = new SynthBuffer[8];
        for (int i = 0; i < 7; i++)
        {
            var ping = SynthBuffer.Tone(Waveform.Sine, 2400f + 310f * (i % 3), 0.09f, 0.5f).Decay(40f);
            var clink = SynthBuffer.NoiseBurst(0.09f, seed: 80 + i, decayPerSecond: 70f).HighPass(3000f);
            parts[i] = SynthBuffer.Mix(ping, clink.Gain(0.6f));
        }
        // The links, then the heap of chain settling on the floor.
        parts[7] = SynthBuffer.NoiseBurst(0.3f, seed: 90, decayPerSecond: 12f).LowPass(500f).Gain(0.5f);
        return SynthBuffer.Concat(parts).Normalize(0.7f).ToClip("ChainDrop");
    }

    private static SynthBuffer MakeBeep(float hz) =>
        SynthBuffer.Tone(Waveform.Square, hz, 0.12f, 0.3f).Envelope(new Adsr(0.005f, 0.02f, 0.8f, 0.03f)).LowPass(4000f).Normalize(0.5f);
}
