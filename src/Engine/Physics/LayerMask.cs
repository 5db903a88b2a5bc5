namespace Morwag.Engine.Physics;

/// <summary>A set of layers as a 32-bit mask; queries only see colliders whose layer is in it.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask All => new(~0);

    /// <summary>Every layer except "Ignore Raycast".</summary>
    public static LayerMask Default => new(~(1 << Layers.IgnoreRaycast));

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; an unknown name is a scene fault and throws with the known names.</summary>
    public static LayerMask Get(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No layer is named '{name}'. Known layers: {KnownNames()}.", nameof(names));
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    public static LayerMask FromLayer(int layer) => new(1 << layer);

    public static implicit operator int(LayerMask mask) => mask.Value;

    private static string KnownNames()
    {
        var known = new List<string>();
        for (int i = 0; i < 32; i++)
            if (Layers.LayerToName(i).Length > 0) known.Add($"'{Layers.LayerToName(i)}'");
        return string.Join(", ", known);
    }
}
