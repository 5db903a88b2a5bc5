/*
 * Checks how layer names, layer numbers and layer masks relate, and which new layer definitions
 * the name table turns down. The tests ask TestLayers.Names() for a table holding the built-in
 * layers plus the test project's own, look names up in both directions, and build masks from them.
 * One test reads the table of a bare Runtime instead, to show what exists before a project adds
 * names.
 */
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Interactable", TestLayers.Interactable)]
    [InlineData("Player", TestLayers.Player)]
    [InlineData("NavIgnored", TestLayers.NavIgnored)]
    [InlineData("interactable", -1)]
    [InlineData("Nowhere", -1)]
    public void Names_map_to_layers_exactly(string name, int layer)
    {
        // Lookup is case-sensitive and gives -1 for an unknown name, so "interactable" fails where
        // "Interactable" succeeds. The reverse lookup runs only for rows that expect a real layer.
        var names = TestLayers.Names();
        Assert.Equal(layer, names.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, names.LayerToName(layer));
    }

    [Fact]
    public void Masks_combine_named_layers_and_the_default_leaves_out_ignore_raycast()
    {
        var mask = TestLayers.Names().Mask("Default", "Interactable");
        Assert.Equal((1 << 0) | (1 << TestLayers.Interactable), mask.Value);
        Assert.True(mask.Contains(TestLayers.Interactable));
        Assert.False(mask.Contains(TestLayers.Player));
        // The ready-made Default mask covers many layers, unlike Mask("Default"), which sets bit 0
        // alone.
        Assert.False(LayerMask.Default.Contains(Layers.IgnoreRaycast));
        Assert.True(LayerMask.Default.Contains(Layers.Water));
        Assert.True(LayerMask.All.Contains(Layers.IgnoreRaycast));
    }

    [Fact]
    public void An_unknown_layer_name_is_refused_with_the_known_names()
    {
        var ex = Assert.Throws<ArgumentException>(() => TestLayers.Names().Mask("Default", "Interactible"));
        Assert.Contains("'Interactible'", ex.Message, StringComparison.Ordinal);
        Assert.Contains("'Interactable'", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_runtime_given_no_layer_names_knows_only_the_built_in_layers()
    {
        var names = new Runtime().LayerNames;
        // Unnamed slots give an empty string, so filtering all 32 leaves the built-in names in
        // slot order.
        Assert.Equal(new[] { "Default", "TransparentFX", "Ignore Raycast", "Water", "UI" },
            Enumerable.Range(0, 32).Select(names.LayerToName).Where(n => n.Length > 0));
        Assert.Equal(-1, names.NameToLayer("Player"));
        Assert.Throws<ArgumentException>(() => names.Mask("Interactable"));
    }

    /// <summary>
    /// Each row breaks one rule: 32 is one past the highest slot, 31, and "Enemy" is refused at the
    /// free slot 20 because another slot already has that name.
    /// </summary>
    public static TheoryData<string, int, string> Refused => new()
    {
        { "a built-in slot", Layers.UI, "Menus" },
        { "past the last layer", 32, "Far" },
        { "a slot already named otherwise", TestLayers.Player, "Hero" },
        { "a name already in use", 20, "Enemy" },
        { "an empty name", 21, "" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_project_layer_is_refused_when_it_would_clash(string what, int layer, string name)
    {
        var names = TestLayers.Names();
        Assert.ThrowsAny<ArgumentException>(() => names.Define(layer, name));
        // A refused definition must leave the table as it was: Player keeps its slot and 20 stays
        // unnamed.
        Assert.True(names.NameToLayer("Player") == TestLayers.Player && names.LayerToName(20) == "", what);
    }
}
