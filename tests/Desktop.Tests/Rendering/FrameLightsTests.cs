using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class FrameLightsTests
{
    // A lamp and a spot near a box at the origin, a lamp too far to reach it, and a switched-off lamp.
    private static TestHost Room() => TestHost.ForFixture(scene =>
    {
        AddLight(scene, "Lamp", new Vector3(2f, 0f, 0f), LightType.Point, 1.5f, new LightFlicker(4f, 0.8f, 3));
        var spot = AddLight(scene, "Spot", new Vector3(0f, 0f, 3f), LightType.Spot, 1f, null);
        spot.SpotAngle = 60f;
        spot.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0f, 180f, 0f)); // shines along -Z, at the box
        AddLight(scene, "Far", new Vector3(50f, 0f, 0f), LightType.Point, 1f, null);
        AddLight(scene, "Off", new Vector3(1f, 0f, 0f), LightType.Point, 0f, null);
    });

    [Fact]
    public void Only_lit_lights_in_reach_are_passed_nearest_first_in_the_mirrored_frame()
    {
        var host = Room();
        var lights = new FrameLights();
        lights.Gather(host.Runtime.Rendering, 0f);
        lights.Select(Bounds.FromCenterSize(Vector3.Zero, Vector3.One));
        Assert.Equal(2, lights.Count);
        Assert.Equal(new[] { 2f, 0f, 0f, 10f }, lights.PosRange[..4]);
        Assert.Equal(new[] { 0f, 0f, -3f, 10f }, lights.PosRange[4..8]);
        Assert.Equal(-2f, lights.Spot[3]); // a point light has no cone
        Assert.Equal(MathF.Cos(MathF.PI / 6f), lights.Spot[7], 4);
        // The spot shines along -Z in the engine, so along +Z once mirrored.
        Assert.Equal(1f, lights.Spot[6], 4);
    }

    [Fact]
    public void A_lightmapped_surface_is_lit_per_pixel_only_by_lights_not_baked_into_it()
    {
        var host = Room();
        var lamp = host.Scene.Find("Lamp")!.GetComponent<Light>()!;
        lamp.Static = true;
        var lights = new FrameLights();
        lights.Gather(host.Runtime.Rendering, 0f);
        var box = Bounds.FromCenterSize(Vector3.Zero, Vector3.One);
        int lampIndex = lights.IndexOf(lamp), spotIndex = lights.IndexOf(host.Scene.Find("Spot")!.GetComponent<Light>());

        Assert.True(lights.TryChosenSet(box, out ulong set, out _, lights.UnbakedMask));
        Assert.Equal(1UL << spotIndex, set);
        // A static light left out of the lightmap (a second flickering one) is let back in by name.
        Assert.True(lights.TryChosenSet(box, out set, out _, lights.UnbakedMask | lights.MaskOf([lamp])));
        Assert.Equal((1UL << spotIndex) | (1UL << lampIndex), set);
        lights.Select(box, baked: true);
        Assert.Equal(1, lights.Count);
        Assert.Equal(new[] { 0f, 0f, -3f, 10f }, lights.PosRange[..4]);
    }

    [Fact]
    public void Flicker_changes_the_colour_passed_over_time_within_its_amount()
    {
        var host = Room();
        var lights = new FrameLights();
        var box = Bounds.FromCenterSize(Vector3.Zero, Vector3.One);
        var reds = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            lights.Gather(host.Runtime.Rendering, i * 0.1f);
            lights.Select(box);
            reds.Add(lights.Color[0]);
        }
        Assert.True(reds.Max() - reds.Min() > 0.1f, "the flickering lamp kept one brightness.");
        Assert.All(reds, r => Assert.InRange(r, 1.5f * 0.2f - 1e-4f, 1.5f + 1e-4f));
    }

    [Fact]
    public void Slots_past_the_chosen_lights_hold_dark_lights_not_the_last_draws()
    {
        // A shader variant may add up more slots than were chosen: what is left there must add nothing.
        var host = Room();
        var lights = new FrameLights();
        lights.Gather(host.Runtime.Rendering, 0f);
        lights.Select(Bounds.FromCenterSize(Vector3.Zero, Vector3.One));
        lights.Select(Bounds.FromCenterSize(new Vector3(50f, 0f, 0f), new Vector3(0.2f))); // only the far lamp reaches it
        Assert.Equal(1, lights.Count);
        for (int slot = lights.Count; slot < LightPicker.MaxLights; slot++)
        {
            Assert.Equal(new[] { 0f, 0f, 0f, 0f }, lights.Color[(slot * 4)..(slot * 4 + 4)]);
            Assert.True(lights.PosRange[slot * 4 + 3] > 0f, $"slot {slot} has range {lights.PosRange[slot * 4 + 3]}: the shader divides by it");
            Assert.Equal(-2f, lights.Spot[slot * 4 + 3]);
        }
    }

    [Theory]
    [InlineData(0f, 0b011UL, true)]    // lamp and spot reach the box at the origin, nothing else does
    [InlineData(50f, 0b100UL, true)]   // only the far lamp
    [InlineData(200f, 0UL, true)]      // nothing reaches; an empty set is complete
    public void The_chosen_set_names_the_lights_Select_takes_and_says_when_none_was_left_out(float x, ulong expected, bool complete)
    {
        var host = Room();
        var lights = new FrameLights();
        lights.Gather(host.Runtime.Rendering, 0f);
        var box = Bounds.FromCenterSize(new Vector3(x, 0f, 0f), Vector3.One);
        Assert.True(lights.TryChosenSet(box, out ulong set, out bool isComplete));
        Assert.Equal((expected, complete), (set, isComplete));

        // The same set drawn by bits gives the same lights as picking by the box (order aside).
        lights.Select(box);
        var byBox = Lights(lights);
        lights.SelectSet(set);
        Assert.Equal(byBox.OrderBy(l => l).ToList(), Lights(lights).OrderBy(l => l).ToList());
    }

    [Fact]
    public void A_box_reached_by_more_lights_than_a_draw_takes_has_an_incomplete_set_of_the_nearest()
    {
        var host = TestHost.ForFixture(scene =>
        {
            for (int i = 0; i < LightPicker.MaxLights + 1; i++) AddLight(scene, $"Lamp{i}", new Vector3(1f + i * 0.5f, 0f, 0f), LightType.Point, 1f, null);
        });
        var lights = new FrameLights();
        lights.Gather(host.Runtime.Rendering, 0f);
        Assert.True(lights.TryChosenSet(Bounds.FromCenterSize(Vector3.Zero, Vector3.One), out ulong set, out bool complete));
        Assert.False(complete);
        Assert.Equal((1UL << LightPicker.MaxLights) - 1, set); // the farthest lamp is the one left out
    }

    [Fact]
    public void A_set_past_the_lights_of_the_frame_takes_only_the_lights_there_are()
    {
        var host = Room();
        var lights = new FrameLights();
        lights.Gather(host.Runtime.Rendering, 0f);
        lights.SelectSet(~0UL);
        Assert.Equal(3, lights.Count); // the switched-off lamp is not among the frame's lights
        Assert.Equal(new[] { 0f, 0f, 0f, 0f }, lights.Color[12..16]);
    }

    // Each chosen light's position and range, as text, so lists compare by value.
    private static List<string> Lights(FrameLights lights) =>
        Enumerable.Range(0, lights.Count).Select(i => string.Join(",", lights.PosRange[(i * 4)..(i * 4 + 4)])).ToList();

    private static Light AddLight(Morwag.Engine.Scenes.Scene scene, string name, Vector3 at, LightType type, float intensity, LightFlicker? flicker)
    {
        var obj = scene.Create(name);
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        light.Type = type;
        light.Intensity = intensity;
        light.Flicker = flicker;
        return light;
    }
}
