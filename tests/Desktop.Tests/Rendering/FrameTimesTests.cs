/*
 * Checks a frame-time record of fixed capacity: how it ranks percentiles, and what it keeps or
 * returns when overfull or empty.
 */
using Morwag.Desktop.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class FrameTimesTests
{
    [Theory]
    [InlineData(0.5, 50.0)]
    [InlineData(0.99, 99.0)]
    [InlineData(1.0, 100.0)]
    [InlineData(0.0, 1.0)]
    public void Percentiles_use_the_nearest_rank_of_the_recorded_frames(double fraction, double expected)
    {
        var times = new FrameTimes(100);
        // Added from 100 down to 1, so a percentile taken in insertion order fails: the 99th frame
        // added is 2, not 99.
        foreach (int ms in Enumerable.Range(1, 100).Reverse()) times.Add(ms);
        Assert.Equal(expected, times.Percentile(fraction));
    }

    [Fact]
    public void Frames_past_the_capacity_are_dropped_and_an_empty_record_reads_zero()
    {
        var times = new FrameTimes(2);
        Assert.Equal(0, times.Percentile(0.5));
        times.Add(5);
        times.Add(7);
        times.Add(1000);
        Assert.Equal(2, times.Count);
        Assert.Equal(7, times.Percentile(1.0));
    }
}
