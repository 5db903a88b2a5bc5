namespace Morwag.Engine.Physics;

/// <summary>
/// The engine's built-in layers (0..7 are reserved for them). Layers 8..31 are the game's: it names them in the
/// runtime's <see cref="LayerNames"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>The first layer a game may name.</summary>
    public const int FirstProjectLayer = 8;
}
