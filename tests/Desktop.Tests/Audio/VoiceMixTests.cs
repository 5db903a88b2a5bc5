/*
 * Pins how VoiceMix turns the engine's pan, volume and pitch into values the device takes,
 * out-of-range and NaN input included.
 */
using Morwag.Desktop.Audio;

namespace Morwag.Desktop.Tests.Audio;

public class VoiceMixTests
{
    /// <summary>
    /// The rows fit (1 - pan) / 2 with pan held to -1..1: 0.5 gives 0.25, and 3 counts as 1 and
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(3f, 0f)]
    [InlineData(float.NaN, 0.5f)]
    public void Engine_pan_maps_onto_raylibs_left_weighted_pan(float enginePan, float raylibPan) =>
        Assert.Equal(raylibPan, VoiceMix.Pan(enginePan), 5);

    /// <summary>
    /// An infinite gain gives silence, not full volume.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Volume_stays_within_the_device_range(float gain, float volume) => Assert.Equal(volume, VoiceMix.Volume(gain), 5);

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, VoiceMix.MinPitch)]
    [InlineData(5f, 3f)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_never_reaches_zero_or_exceeds_the_engine_limit(float pitch, float rate) => Assert.Equal(rate, VoiceMix.Pitch(pitch), 5);
}
