/*
 * Pairs each shared game clip with a delegate that builds its counterpart through CopyingChains
 * and compares the two sample by sample. The dictionary key is also the theory argument, so each
 * sound is a test case of its own and only a string travels through test discovery. The test looks
 * the pair up by that name, runs both delegates and checks the format before the content.
 */
using Morwag.Engine.Audio;
using Morwag.Game.Content;

namespace Morwag.Game.Tests.Content;

/// <summary>The sounds shaped in place hold the very samples the copying chains gave: the game sounds as it did.</summary>
public class MadeSoundsTests
{
    /// <summary>
    /// Both halves are delegates, so no clip is asked for until its own case runs.
    /// </summary>
    private static readonly Dictionary<string, (Func<AudioClip> Made, Func<AudioClip> Copied)> Sounds = new()
    {
        ["house ambience (a mix of mixes)"] = (() => HouseSounds.Shared.Ambience, CopyingChains.Ambience),
        ["drip (tones between silences)"] = (() => HouseSounds.Shared.Drip, CopyingChains.Drip),
        ["chain drop (joined links)"] = (() => DoorSounds.Shared.ChainDrop, CopyingChains.ChainDrop),
        ["code accepted (joined beeps)"] = (() => DoorSounds.Shared.CodeAccepted, CopyingChains.CodeAccepted),
        ["camera shot (delayed layers)"] = (() => CameraSounds.Shared.Shot, CopyingChains.CameraShot),
        ["enemy breath (joined with silence)"] = (() => EnemySounds.Shared.Breath, CopyingChains.Breath),
        ["wooden step with a creak"] = (() => FootstepSounds.Shared.Tree[1], () => CopyingChains.Step(CopyingChains.Wood(1))),
        ["metal step"] = (() => FootstepSounds.Shared.Metal[2], () => CopyingChains.Step(CopyingChains.Metal(2))),
        ["grass step (delayed grains)"] = (() => FootstepSounds.Shared.Grass[3], () => CopyingChains.Step(CopyingChains.Grass(3))),
        ["water step (bubbles over a wash)"] = (() => FootstepSounds.Shared.Water[0], () => CopyingChains.Step(CopyingChains.Water(0))),
    };

    public static TheoryData<string> Names => new(Sounds.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_sound_made_in_place_has_the_samples_of_the_copying_chain(string name)
    {
        var (made, copied) = Sounds[name];
        var expected = copied();
        var actual = made();

        // Rate and count come first because the loop below runs over the expected length only: a
        // longer actual clip would otherwise pass.
        Assert.Equal(expected.SampleRate, actual.SampleRate);
        Assert.Equal(expected.SampleCount, actual.SampleCount);
        var e = expected.Samples;
        var a = actual.Samples;
        // Equality is exact, without tolerance, and a NaN fails even against a NaN.
        for (int i = 0; i < e.Length; i++)
            Assert.True(e[i] == a[i], $"{name}: sample {i} of {e.Length} is {a[i]:R}, the copying chain gives {e[i]:R}");
    }
}
