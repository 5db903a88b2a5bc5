namespace Morwag.Engine.Rendering;

/// <summary>The shape of a light's reach.</summary>
public enum LightType
{
    /// <summary>Shines in every direction up to its range.</summary>
    Point,

    /// <summary>Shines in a cone along its object's forward (+Z) axis.</summary>
    Spot,
}
