namespace Morwag.Engine.Physics;

/// <summary>A set of layers as a 32-bit mask; queries only see colliders whose layer is in it.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask All => new(~0);

    /// <summary>Every layer except "Ignore Raycast".</summary>
    public static LayerMask Default => new(~(1 << Layers.IgnoreRaycast));

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static LayerMask FromLayer(int layer) => new(1 << layer);

    public static implicit operator int(LayerMask mask) => mask.Value;
}
