/*
 * Tests the flicker and collection of lights. Flicker is sampled at fixed times, which makes its
 * repeatability, range and smoothness checkable without a running scene; only the collection test
 * needs a host.
 */
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Rendering;

public class LightTests
{
    /// <summary>
    /// 200 times from 0 to about 7.36 seconds, enough to cover many flicker periods at the rates
    /// used here.
    /// </summary>
    private static readonly float[] s_times = Enumerable.Range(0, 200).Select(i => i * 0.037f).ToArray();

    [Fact]
    public void Flicker_is_the_same_for_the_same_settings_and_differs_by_seed()
    {
        var a = new Light { Intensity = 2f, Flicker = new LightFlicker(8f, 0.5f, Seed: 3) };
        var b = new Light { Intensity = 2f, Flicker = new LightFlicker(8f, 0.5f, Seed: 3) };
        var other = new Light { Intensity = 2f, Flicker = new LightFlicker(8f, 0.5f, Seed: 4) };

        // The sequences are compared exactly, so flicker may depend only on the settings and the
        // time, not on hidden random state.
        Assert.Equal(s_times.Select(a.CurrentIntensity), s_times.Select(b.CurrentIntensity));
        Assert.NotEqual(s_times.Select(a.CurrentIntensity), s_times.Select(other.CurrentIntensity));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void Flicker_dips_within_its_amount_and_really_varies(float amount)
    {
        var light = new Light { Intensity = 3f, Flicker = new LightFlicker(10f, amount, Seed: 11) };

        var values = s_times.Select(light.CurrentIntensity).ToArray();

        // Flicker only dims: with an amount of 0.5 the intensity of 3 stays between 1.5 and 3,
        // give or take rounding.
        Assert.All(values, v => Assert.InRange(v, 3f * (1f - amount) - 1e-4f, 3f + 1e-4f));
        // A constant value would pass the range check, so the spread must also exceed 30% of the
        // allowed dip, which is 0.45 for an amount of 0.5.
        Assert.True(values.Max() - values.Min() > 3f * amount * 0.3f, $"range {values.Min()}..{values.Max()}");
    }

    [Fact]
    public void Flicker_changes_smoothly_between_samples()
    {
        var flicker = new LightFlicker(5f, 1f, Seed: 2);

        // Steps of a millisecond may change the factor by less than 0.02, so a jump from one
        // random value to the next would fail.
        for (float t = 0f; t < 4f; t += 0.001f)
            Assert.True(MathF.Abs(flicker.Factor(t + 0.001f) - flicker.Factor(t)) < 0.02f, $"jump at {t}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_light_keeps_its_intensity(bool zeroAmount)
    {
        var light = new Light { Intensity = 1.5f, Flicker = zeroAmount ? new LightFlicker(10f, 0f) : null };

        Assert.All(s_times, t => Assert.Equal(1.5f, light.CurrentIntensity(t)));
    }

    [Fact]
    public void Enabled_lights_on_active_objects_are_collected()
    {
        var host = TestHost.ForFixture(scene =>
        {
            scene.Create("Lamp").AddComponent<Light>();
            scene.Create("Spot").AddComponent(new Light { Type = LightType.Spot });
            scene.Create("Off").AddComponent(new Light { Enabled = false });
        });
        // Lamp is enabled but its object is inactive, and Off is disabled on an active object, so
        // each condition is tested alone and only Spot remains.
        host.Find("Lamp").SetActive(false);
        var lights = new List<Light>();

        host.Runtime.Rendering.CollectLights(lights);

        Assert.Equal(new[] { "Spot" }, lights.Select(l => l.SceneObject.Name));
    }
}
