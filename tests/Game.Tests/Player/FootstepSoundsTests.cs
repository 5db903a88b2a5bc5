/*
 * Measures the shared footstep clips to check that the surfaces can be told apart by ear.
 * Brightness is estimated from sign changes and ringing time from the last sample that is still
 * loud enough, and both are compared across the clips of each surface. The clips are read
 * directly, with no scene or audio source.
 */
using Morwag.Engine.Audio;
using Morwag.Game.Content;

namespace Morwag.Game.Tests.Player;

public class FootstepSoundsTests
{
    private static readonly string[] s_surfaces = { "Metal", "Tree", "Grass", "Dirt", "Water" };

    /// <summary>Zero crossings per second, averaged over the sounding part: high for hiss, low for thuds.</summary>
    private static float Brightness(AudioClip clip)
    {
        var s = clip.Samples;
        int end = SoundingEnd(clip), crossings = 0;
        // A pure tone changes sign twice per cycle, so 100 Hz would score about 200. Counting
        // stops at the sounding end so that the faint tail does not sway the rate.
        for (int i = 1; i < end; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
        return crossings / (end / (float)clip.SampleRate);
    }

    /// <summary>The sample after which the clip stays below a whisper.</summary>
    private static int SoundingEnd(AudioClip clip)
    {
        var s = clip.Samples;
        // Scanning from the back finds the last sample above 0.01, so quiet moments inside the
        // clip do not end it early. The result is an exclusive end, and 0 if no sample is that
        // loud.
        for (int i = s.Length - 1; i >= 0; i--)
            if (MathF.Abs(s[i]) > 0.01f) return i + 1;
        return 0;
    }

    private static IReadOnlyList<AudioClip> Clips(string surface) => FootstepSounds.Shared.ForSurface(surface);

    [Fact]
    public void Every_surface_has_several_different_audible_steps_of_walking_length()
    {
        foreach (var surface in s_surfaces)
        {
            var clips = Clips(surface);
            Assert.True(clips.Count >= 3, $"{surface} has {clips.Count} clips");
            foreach (var clip in clips)
            {
                Assert.InRange(clip.Length, 0.4f, 0.6f);
                float peak = 0f;
                foreach (float x in clip.Samples) peak = MathF.Max(peak, MathF.Abs(x));
                Assert.InRange(peak, 0.3f, 1f);
            }
            // Starting b after a compares each pair once and never a clip with itself.
            for (int a = 0; a < clips.Count; a++)
                for (int b = a + 1; b < clips.Count; b++)
                    Assert.False(clips[a].Samples.SequenceEqual(clips[b].Samples), $"{clips[a].Name} and {clips[b].Name} are the same sound");
        }
        Assert.Empty(FootstepSounds.Shared.ForSurface("Untagged"));
    }

    [Fact]
    public void The_surfaces_sound_apart_grass_brightest_wood_darkest_metal_ringing_longest()
    {
        // Each band runs from the dullest to the brightest clip of its surface, so one stray clip
        // is enough to make two bands overlap.
        var bands = s_surfaces.ToDictionary(s => s, s => (Min: Clips(s).Min(Brightness), Max: Clips(s).Max(Brightness)));
        // No two surfaces share a band of brightness, so no step of one could pass for a step of another.
        foreach (var a in s_surfaces)
            foreach (var b in s_surfaces.Where(b => b != a))
                Assert.True(bands[a].Max < bands[b].Min || bands[b].Max < bands[a].Min, $"{a} {bands[a]} overlaps {b} {bands[b]}");

        Assert.Equal("Grass", s_surfaces.MaxBy(s => bands[s].Min));
        Assert.Equal("Tree", s_surfaces.MinBy(s => bands[s].Max));
        // Uses each surface's shortest clip, so even the briefest metal step has to outlast the
        // briefest step of the others.
        Assert.Equal("Metal", s_surfaces.MaxBy(s => Clips(s).Min(SoundingEnd)));
    }
}
