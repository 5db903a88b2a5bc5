using System.Numerics;
using Morwag.Engine.Navigation;

namespace Morwag.Engine.Tests.Navigation;

public class HeightFieldTests
{
    /// <summary>One 1 m column; each layer is a flat quad (two triangles) at the given height.</summary>
    private static HeightField Column(params float[] heights)
    {
        var field = new HeightField(Vector3.Zero, new Vector3(1, 10, 1), 1f, 0.1f);
        foreach (float y in heights)
        {
            field.AddTriangle(new Vector3(0, y, 0), new Vector3(1, y, 0), new Vector3(1, y, 1), 0.7f);
            field.AddTriangle(new Vector3(0, y, 0), new Vector3(1, y, 1), new Vector3(0, y, 1), 0.7f);
        }
        return field;
    }

    private static List<(float Min, float Max)> Spans(HeightField field)
    {
        var spans = new List<(float, float)>();
        for (int s = field.Heads[0]; s != -1; s = field.Next(s)) spans.Add((field.Min(s), field.Max(s)));
        return spans;
    }

    [Fact]
    public void Layers_within_the_merge_height_become_one_span_and_free_their_slots()
    {
        // 2000 quads stacked 4 mm apart (within the merge height) in one column all merge into one span.
        var heights = Enumerable.Range(0, 2000).Select(i => i * 0.004f).ToArray();
        var field = Column(heights);
        var spans = Spans(field);
        Assert.Single(spans);
        Assert.Equal(0f, spans[0].Min, 4);
        Assert.Equal(heights[^1], spans[0].Max, 4);
        Assert.True(field.SlotsUsed <= 2, $"merging took {field.SlotsUsed} span slots for one span");
    }

    [Fact]
    public void Separate_layers_stay_apart_in_order_after_slots_are_reused()
    {
        // The first two quads merge (a slot is freed), the later ones are far apart and reuse it.
        var field = Column(1f, 1.05f, 5f, 3f);
        Assert.Equal(new[] { (1f, 1.05f), (3f, 3f), (5f, 5f) }, Spans(field).Select(s => (MathF.Round(s.Min, 3), MathF.Round(s.Max, 3))));
    }
}
