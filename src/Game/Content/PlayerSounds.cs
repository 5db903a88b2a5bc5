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
        var scuff = SynthBuffer.NoiseBurst(0.12f, seed: 71, decayPerSecond: 35f).BandPass(1800f, 1.2f);
        var breath = SynthBuffer.NoiseBurst(0.2f, seed: 72, decayPerSecond: 14f).HighPass(2500f).Gain(0.25f);
        return SynthBuffer.Mix(scuff, breath).Normalize(0.6f).ToClip("PlayerJump");
    }

    private static AudioClip MakeLand()
    {
        var thump = SynthBuffer.Sweep(Waveform.Sine, 120f, 45f, 0.3f).Decay(14f);
        var body = SynthBuffer.NoiseBurst(0.25f, seed: 81, decayPerSecond: 20f).LowPass(400f).Gain(0.8f);
        var grit = SynthBuffer.NoiseBurst(0.08f, seed: 82, decayPerSecond: 45f).BandPass(3000f, 1.5f).Gain(0.2f);
        return SynthBuffer.Mix(thump, body, grit).Normalize(0.8f).ToClip("PlayerLand");
    }
}
