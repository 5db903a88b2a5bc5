using Morwag.Engine.Audio;

namespace Morwag.Game.Content;

/// <summary>The player's own movement sounds, made in code: the push-off of a jump and the thud of landing.</summary>
public sealed class PlayerSounds
{
    private static readonly Lazy<PlayerSounds> s_shared = new(() => new PlayerSounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    private PlayerSounds()
    {
        Jump = MakeJump();
        Land = MakeLand();
    }

    public static PlayerSounds Shared => s_shared.Value;

    /// <summary>A short scuff of shoe on floorboards with a quick breath of air.</summary>
    public AudioClip Jump { get; }

    /// <summary>A heavy, low thump of both feet meeting the floor, with a little grit on top.</summary>
    public AudioClip Land { get; }

    private static AudioClip MakeJump()
    {
        var scuff = Synth.BandPass(Synth.NoiseBurst(0.12f, seed: 71, decayPerSecond: 35f), 1800f, 1.2f);
        var breath = Synth.Gain(Synth.HighPass(Synth.NoiseBurst(0.2f, seed: 72, decayPerSecond: 14f), 2500f), 0.25f);
        return Synth.Normalize(Synth.Mix(scuff, breath), 0.6f).WithName("PlayerJump");
    }

    private static AudioClip MakeLand()
    {
        var thump = Synth.Decay(Synth.Sweep(Waveform.Sine, 120f, 45f, 0.3f), 14f);
        var body = Synth.Gain(Synth.LowPass(Synth.NoiseBurst(0.25f, seed: 81, decayPerSecond: 20f), 400f), 0.8f);
        var grit = Synth.Gain(Synth.BandPass(Synth.NoiseBurst(0.08f, seed: 82, decayPerSecond: 45f), 3000f, 1.5f), 0.2f);
        return Synth.Normalize(Synth.Mix(thump, body, grit), 0.8f).WithName("PlayerLand");
    }
}
