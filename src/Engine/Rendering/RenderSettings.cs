using Morwag.Engine.Scenes;

namespace Morwag.Engine.Rendering;

/// <summary>
/// A scene's lighting and atmosphere. A scene builder adds one to any object; the first active one is used,
/// and a scene without one gets the defaults below.
/// </summary>
public sealed class RenderSettings : Component
{
    public Color AmbientColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = Color.Gray;

    /// <summary>Exponential fog density per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>What shows where no geometry is drawn, unless a camera clears to its own colour.</summary>
    public Color SkyColor { get; set; } = Color.Black;

    protected internal override void OnEnable() => Runtime?.Rendering.Add(this);

    protected internal override void OnDisable() => Runtime?.Rendering.Remove(this);
}
