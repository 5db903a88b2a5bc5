/*
 * Checks the table that gives each material a numbered slot and holds the colours of the slots in
 * flat arrays of four floats each. TryGet hands out slots in order of first asking, Refresh brings
 * the arrays up to date with the materials, and Clear starts the numbering again.
 */
using Morwag.Desktop.Rendering;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class SurfaceSlotsTests
{
    [Fact]
    public void A_material_keeps_its_slot_and_a_full_table_refuses_new_ones()
    {
        var slots = new SurfaceSlots();
        var materials = Enumerable.Range(0, LitShaderSource.SurfaceSlots).Select(i => new Material($"m{i}")).ToList();
        for (int i = 0; i < materials.Count; i++)
        {
            Assert.True(slots.TryGet(materials[i], out int slot));
            Assert.Equal(i, slot);
        }
        Assert.True(slots.TryGet(materials[5], out int again));
        Assert.Equal(5, again);
        Assert.False(slots.TryGet(new Material("one too many"), out _));
        slots.Clear();
        Assert.True(slots.TryGet(materials[7], out int fresh));
        // Material 7 had slot 7 before; as the first one asked for after Clear it gets 0.
        Assert.Equal(0, fresh);
    }

    [Fact]
    public void Colours_reach_the_shader_as_a_draw_of_its_own_would_see_them_and_follow_changes()
    {
        var slots = new SurfaceSlots();
        var material = new Material("lamp") { Color = new Color(0.3f, 0.61f, 1f, 0.5f), Emission = new Color(0.01f, 0.02f, 0.025f) };
        // Takes slot 0, so the lamp lands in slot 1 and its values must sit at offset 4.
        slots.TryGet(new Material("first"), out _);
        slots.TryGet(material, out int slot);
        slots.Refresh();
        var bytes = material.Color.ToRgba32();
        // The colour is expected in steps of 1/255, since it passes through bytes; the emission
        // below keeps its exact floats, with a fourth value of 0.
        Assert.Equal(new[] { bytes.R / 255f, bytes.G / 255f, bytes.B / 255f, bytes.A / 255f }, slots.Colors.Skip(slot * 4).Take(4));
        Assert.Equal(new[] { 0.01f, 0.02f, 0.025f, 0f }, slots.Emissions.Skip(slot * 4).Take(4));

        material.Color = Color.Red;
        slots.Refresh();
        Assert.Equal(new[] { 1f, 0f, 0f, 1f }, slots.Colors.Skip(slot * 4).Take(4));
    }
}
