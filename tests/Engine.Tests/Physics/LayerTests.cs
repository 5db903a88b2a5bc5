using Morwag.Engine.Physics;

namespace Morwag.Engine.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Interactable", Layers.Interactable)]
    [InlineData("Player", Layers.Player)]
    [InlineData("NavIgnored", Layers.NavIgnored)]
    [InlineData("interactable", -1)]
    [InlineData("Nowhere", -1)]
    public void Names_map_to_layers_exactly(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void Masks_combine_named_layers_and_the_default_leaves_out_ignore_raycast()
    {
        var mask = LayerMask.Get("Default", "Interactable");
        Assert.Equal((1 << 0) | (1 << Layers.Interactable), mask.Value);
        Assert.True(mask.Contains(Layers.Interactable));
        Assert.False(mask.Contains(Layers.Player));
        Assert.False(LayerMask.Default.Contains(Layers.IgnoreRaycast));
        Assert.True(LayerMask.Default.Contains(Layers.Water));
        Assert.True(LayerMask.All.Contains(Layers.IgnoreRaycast));
    }

    [Fact]
    public void An_unknown_layer_name_is_refused_with_the_known_names()
    {
        var ex = Assert.Throws<ArgumentException>(() => LayerMask.Get("Default", "Interactible"));
        Assert.Contains("'Interactible'", ex.Message, StringComparison.Ordinal);
        Assert.Contains("'Interactable'", ex.Message, StringComparison.Ordinal);
    }
}
