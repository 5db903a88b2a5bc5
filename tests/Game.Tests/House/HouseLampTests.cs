/*
 * Checks that lamp flicker depends on the lamp's name and not on the run. Known seeds are pinned
 * as numbers, and two separately started houses are compared lamp by lamp.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;

namespace Morwag.Game.Tests.House;

/// <summary>The house is lit the same way on every run: lamp flicker is seeded from the lamp's name by a fixed hash.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseLampTests
{
    /// <summary>
    /// Lamps that are switched off are included. ToDictionary throws on a repeated name, so lamp
    /// names have to be unique.
    /// </summary>
    private static Dictionary<string, Light> Lamps(TestHost host) =>
        host.Find("House/Lights").GetComponentsInChildren<Light>(includeInactive: true).ToDictionary(l => l.SceneObject.Name);

    /// <summary>
    /// The seeds are written out, so a changed hash fails here even if two houses in one process
    /// still agree.
    /// </summary>
    [Theory]
    [InlineData("Kitchen_Lamp1", 5385)]
    [InlineData("Cellar_Lamp0", 14007)]
    [InlineData("WingCorridor_Lamp0", 9205)]
    public void A_flickering_lamp_is_seeded_by_a_fixed_value_of_its_name(string lamp, int seed)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.Start();
        Assert.Equal(seed, Lamps(host)[lamp].Flicker!.Seed);
    }

    [Fact]
    public void Two_houses_built_from_the_plan_flicker_alike()
    {
        using var log = new TestLogSink(enabled: false);
        var first = Lamps(HouseHost.Start());
        var second = Lamps(HouseHost.Start());
        Assert.Equal(first.Keys.Order(), second.Keys.Order());
        // Without a flickering lamp the loop would compare steady lights alone and prove nothing
        // about seeds.
        Assert.Contains(first.Values, l => l.Flicker != null);
        foreach (var (name, light) in first)
        {
            if (light.Flicker != null) Assert.Equal(StableHash.Seed(name), light.Flicker.Seed);
            foreach (float t in new[] { 0.3f, 1.7f, 5.2f, 33.3f })
                Assert.Equal(light.CurrentIntensity(t), second[name].CurrentIntensity(t));
        }
    }
}
