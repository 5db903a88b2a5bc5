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
        CodeBeep = MakeBeep(1320f, "CodeBeep");
        CodeAccepted = Synth.Concat(MakeBeep(880f, "Accept1"), MakeBeep(1320f, "Accept2"), MakeBeep(1760f, "Accept3")).WithName("CodeAccepted").WithCaption("The code panel beeps");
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
        var groanA = Synth.Sweep(Waveform.Saw, 210f, 150f, seconds, 0.5f);
        var groanB = Synth.Sweep(Waveform.Saw, 224f, 141f, seconds, 0.35f);
        var body = Synth.BandPass(Synth.Mix(groanA, groanB), 650f, 4f);
        var grit = Synth.Gain(Synth.BandPass(Synth.Noise(seconds, seed: 71), 2200f, 3f), 0.12f);
        var shaped = Synth.Envelope(Synth.Mix(body, grit), new Adsr(0.08f, 0.2f, 0.7f, 0.3f));
        return Synth.Normalize(shaped, 0.6f).WithName("DoorCreak");
    }

    private static AudioClip MakeSlam()
    {
        var thud = Synth.Decay(Synth.Tone(Waveform.Sine, 62f, 0.6f, 1f), 9f);
        var crack = Synth.LowPass(Synth.NoiseBurst(0.25f, seed: 72, decayPerSecond: 25f), 1800f);
        var rattle = Synth.Delay(Synth.Gain(Synth.BandPass(Synth.NoiseBurst(0.2f, seed: 73, decayPerSecond: 18f), 900f, 2f), 0.4f), 0.05f);
        return Synth.Normalize(Synth.Mix(thud, crack, rattle), 0.85f).WithName("DoorSlam");
    }

    private static AudioClip MakeLockClick()
    {
        var tick = Synth.HighPass(Synth.NoiseBurst(0.04f, seed: 74, decayPerSecond: 120f), 2500f);
        var ring = Synth.Decay(Synth.Tone(Waveform.Sine, 3100f, 0.12f, 0.3f), 45f);
        var second = Synth.Delay(Synth.HighPass(Synth.NoiseBurst(0.05f, seed: 75, decayPerSecond: 90f), 1800f), 0.07f);
        return Synth.Normalize(Synth.Mix(tick, ring, second), 0.7f).WithName("LockClick");
    }

    private static AudioClip MakePlankPull()
    {
        var squeal = Synth.BandPass(Synth.Sweep(Waveform.Square, 900f, 1400f, 0.45f, 0.4f), 1200f, 5f);
        var squealShaped = Synth.Envelope(squeal, new Adsr(0.05f, 0.1f, 0.6f, 0.15f));
        var knock = Synth.Decay(Synth.Tone(Waveform.Triangle, 140f, 0.35f, 0.9f), 14f);
        var knockNoise = Synth.LowPass(Synth.NoiseBurst(0.2f, seed: 76, decayPerSecond: 30f), 900f);
        return Synth.Normalize(Synth.Concat(squealShaped, Synth.Mix(knock, knockNoise)), 0.7f).WithName("PlankPull");
    }

    private static AudioClip MakeChainDrop()
    {
        // Links landing one after another, each a bright metallic ping with a little noise.
        var links = new AudioClip[7];
        for (int i = 0; i < links.Length; i++)
        {
            var ping = Synth.Decay(Synth.Tone(Waveform.Sine, 2400f + 310f * (i % 3), 0.09f, 0.5f), 40f);
            var clink = Synth.HighPass(Synth.NoiseBurst(0.09f, seed: 80 + i, decayPerSecond: 70f), 3000f);
            links[i] = Synth.Mix(ping, Synth.Gain(clink, 0.6f));
        }
        var floor = Synth.LowPass(Synth.NoiseBurst(0.3f, seed: 90, decayPerSecond: 12f), 500f);
        return Synth.Normalize(Synth.Concat(Synth.Concat(links), Synth.Gain(floor, 0.5f)), 0.7f).WithName("ChainDrop");
    }

    private static AudioClip MakeBeep(float hz, string name)
    {
        var tone = Synth.Envelope(Synth.Tone(Waveform.Square, hz, 0.12f, 0.3f), new Adsr(0.005f, 0.02f, 0.8f, 0.03f));
        return Synth.Normalize(Synth.LowPass(tone, 4000f), 0.5f).WithName(name);
    }
}
