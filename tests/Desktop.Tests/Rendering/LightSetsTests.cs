using Morwag.Desktop.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class LightSetsTests
{
    [Theory]
    // from, from complete, into, into complete, may fold
    [InlineData(0b0001UL, true, 0b0011UL, true, true)]       // a subset: its cells gain a light that does not reach them
    [InlineData(0b0001UL, true, 0b0011UL, false, true)]      // a subset into an incomplete set: nothing new for the other's cells
    [InlineData(0b0001UL, false, 0b0011UL, true, false)]     // its cells are reached by lights outside its set: one more would show
    [InlineData(0b0011UL, false, 0b0001UL, true, true)]      // the other way round: nothing new for the incomplete cells
    [InlineData(0b0101UL, true, 0b0011UL, false, false)]     // the incomplete side would gain light 2
    [InlineData(0b0100UL, true, 0b0011UL, true, false)]      // 3 lights: a loop of 3 where 2 was enough
    [InlineData(0b1111_0000UL, true, 0b0000_1111UL, true, false)] // 8 lights: a loop of 8 where 4 was enough
    [InlineData(0b0111_0000UL, true, 0b0011_1111UL, true, false)] // 9 lights cannot be drawn at once
    [InlineData(0b0001_0000UL, true, 0b0000_1111UL, true, false)] // 5 lights need the 6-light loop, the larger set the 4-light one
    [InlineData(0b0010_0000UL, true, 0b0001_1111UL, true, true)]  // 6 lights fit the 6-light loop the 5 already need
    public void Draws_share_lights_only_when_every_pixel_stays_as_it_was(ulong from, bool fromComplete, ulong into, bool intoComplete, bool expected)
    {
        Assert.Equal(expected, LightSets.CanFold(from, fromComplete, into, intoComplete));
    }
}
