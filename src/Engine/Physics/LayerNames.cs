namespace Morwag.Engine.Physics;

/// <summary>
/// The names of a runtime's layers: the engine's built-in ones and the project layers (8..31) that the game gives.
/// A runtime given no names knows only the built-in layers.
/// </summary>
public sealed class LayerNames
{
    private readonly string?[] _names = new string?[32];

    public LayerNames()
    {
        _names[Layers.Default] = "Default";
        _names[Layers.TransparentFX] = "TransparentFX";
        _names[Layers.IgnoreRaycast] = "Ignore Raycast";
        _names[Layers.Water] = "Water";
        _names[Layers.UI] = "UI";
    }

    /// <summary>Names a project layer; a built-in slot, a taken slot or a name already in use is refused.</summary>
    public void Define(int layer, string name)
    {
        if (layer is < Layers.FirstProjectLayer or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Project layers are {Layers.FirstProjectLayer} to 31; '{name}' cannot be layer {layer}.");
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        if (_names[layer] is { } taken && taken != name)
            throw new ArgumentException($"Layer {layer} is already named '{taken}'; it cannot also be '{name}'.", nameof(layer));
        int other = NameToLayer(name);
        if (other >= 0 && other != layer) throw new ArgumentException($"'{name}' already names layer {other}.", nameof(name));
        _names[layer] = name;
    }

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] ?? "" : "";

    /// <summary>The layer with that exact name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    /// <summary>The mask of the named layers; an unknown name is a scene fault and throws with the known names.</summary>
    public LayerMask Mask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No layer is named '{name}'. Known layers: {KnownNames()}.", nameof(names));
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    private string KnownNames() => string.Join(", ", _names.Where(n => n != null).Select(n => $"'{n}'"));
}
