using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class LightPickerTests
{
    private static readonly Bounds s_unitBox = new(Vector3.Zero, Vector3.One);

    [Fact]
    public void The_nearest_eight_of_many_lights_are_chosen_nearest_first()
    {
        // Twelve lights along +X at 2, 3, ... 13 units from the box, given in a shuffled order.
        int[] order = { 7, 2, 11, 0, 5, 9, 1, 10, 3, 6, 8, 4 };
        var positions = order.Select(k => new Vector3(1f + 2f + k, 0.5f, 0.5f)).ToList();
        var ranges = positions.Select(_ => 100f).ToList();
        var picker = new LightPicker();
        picker.Pick(s_unitBox, positions, ranges);
        Assert.Equal(LightPicker.MaxLights, picker.Count);
        var chosen = Enumerable.Range(0, picker.Count).Select(i => order[picker[i]]).ToArray();
        Assert.Equal(Enumerable.Range(0, 8).ToArray(), chosen);
    }

    [Theory]
    [InlineData(3f, 2.5f, true)]    // 2 units from the nearest face, 2.5 from the centre
    [InlineData(3f, 1.5f, false)]   // falls short of the face
    [InlineData(3f, 2.0f, true)]    // exactly reaching the face
    [InlineData(0.5f, 0.1f, true)]  // inside the box: distance zero
    public void A_light_counts_when_its_range_reaches_the_box(float x, float range, bool chosen)
    {
        var picker = new LightPicker();
        picker.Pick(s_unitBox, new[] { new Vector3(x, 0.5f, 0.5f) }, new[] { range });
        Assert.Equal(chosen ? 1 : 0, picker.Count);
    }

    [Fact]
    public void Distance_is_to_the_box_so_a_lamp_along_a_long_wall_beats_one_near_its_centre()
    {
        var wall = new Bounds(new Vector3(0f, 0f, 0f), new Vector3(20f, 3f, 0.2f));
        var positions = new[] { new Vector3(10f, 1.5f, 3f), new Vector3(19f, 1.5f, 1f) };
        var picker = new LightPicker();
        picker.Pick(wall, positions, new[] { 10f, 10f });
        Assert.Equal(2, picker.Count);
        Assert.Equal(1, picker[0]);
    }

    [Fact]
    public void Lamps_beyond_a_slab_take_no_slot_from_the_rooms_own_lamp()
    {
        // A ceiling at height 3 lit from below by its room's lamp, 2.5 units off, with eight lamps of the storey above
        // (3.2 to 6) nearer to it through the slab; and a lamp whose storey has no height limit at all.
        var ceiling = new Bounds(new Vector3(0f, 2.99f, 0f), new Vector3(4f, 3f, 4f));
        var positions = new List<Vector3> { new(2f, 0.5f, 2f) };
        var heights = new List<Vector2> { new(-0.05f, 3.05f) };
        for (int i = 0; i < 8; i++)
        {
            positions.Add(new Vector3(0.5f * i, 3.6f, 2f));
            heights.Add(new Vector2(3.15f, 6.05f));
        }
        positions.Add(new Vector3(2f, 10f, 2f));
        heights.Add(new Vector2(float.NegativeInfinity, float.PositiveInfinity));
        var picker = new LightPicker();

        picker.Pick(ceiling, positions, positions.Select(_ => 10f).ToList(), heights);

        Assert.Equal([0, 9], Enumerable.Range(0, picker.Count).Select(i => picker[i]).ToArray());
    }
}
