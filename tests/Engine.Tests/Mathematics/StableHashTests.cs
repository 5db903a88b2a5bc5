/*
 * Pins StableHash to literal values, so a change to the algorithm or to its text encoding fails
 * here.
 */
using Morwag.Engine.Mathematics;

namespace Morwag.Engine.Tests.Mathematics;

public class StableHashTests
{
    [Theory]
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    [InlineData("Kitchen_Lamp0", 0x21371376u)]
    [InlineData("Ünïcödé", 0xF9CE4F36u)]
    public void The_hash_of_a_text_is_the_same_fixed_value_in_every_process(string text, uint expected)
    {
        Assert.Equal(expected, StableHash.Fnv1a(text));
    }

    /// <summary>
    /// For Kitchen_Lamp0 the hash pinned above is 0x21371376; its low sixteen bits are 0x1376,
    /// which is 4982.
    /// </summary>
    [Theory]
    [InlineData("Kitchen_Lamp0", 4982)]
    [InlineData("Cellar_Lamp0", 14007)]
    [InlineData("WingCorridor_Lamp0", 9205)]
    public void A_seed_is_the_low_sixteen_bits_of_the_hash(string name, int expected)
    {
        Assert.Equal(expected, StableHash.Seed(name));
    }
}
