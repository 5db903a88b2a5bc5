/*
 * Reads each listed DoorSounds clip by property name and checks that its samples are finite and
 * that its length and loudest sample lie within bounds.
 */
using Morwag.Engine.Audio;
using Morwag.Game.Content;

namespace Morwag.Game.Tests.Doors;

public class DoorSoundsTests
{
    /// <summary>
    /// Each row gives the shortest and longest accepted length in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { nameof(DoorSounds.Creak), 0.5f, 1.5f },
        { nameof(DoorSounds.Slam), 0.2f, 1f },
        { nameof(DoorSounds.LockClick), 0.05f, 0.4f },
        { nameof(DoorSounds.PlankPull), 0.4f, 1.5f },
        { nameof(DoorSounds.ChainDrop), 0.4f, 1.5f },
        { nameof(DoorSounds.CodeBeep), 0.05f, 0.3f },
        { nameof(DoorSounds.CodeAccepted), 0.2f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_door_sound_is_audible_finite_and_unclipped(string name, float minSeconds, float maxSeconds)
    {
        var clip = (AudioClip)typeof(DoorSounds).GetProperty(name)!.GetValue(DoorSounds.Shared)!;
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            // Checked before the peak is updated, so that a NaN or infinity is reported with the
            // sound's name.
            Assert.True(float.IsFinite(s), name + " holds a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // A silent clip has peak 0 and fails the lower bound; a peak of exactly 1 still passes.
        Assert.InRange(peak, 0.2f, 1f);
    }
}
