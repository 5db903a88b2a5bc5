using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Effects;

/// <summary>
/// Shows the graphics quality level as the distance one sees through the house's fog: the lowest level thickens
/// the fog (less to draw far away), the highest thins it. Checked each frame, so a changed option shows at once.
/// </summary>
public sealed class FogQuality : Behaviour
{
    /// <summary>Fog density per quality level, as a factor of the designed density; level 3 is the house as designed.</summary>
    public static readonly float[] Factors = { 1.8f, 1.45f, 1.2f, 1f, 0.85f, 0.7f };

    public RenderSettings? Settings;

    /// <summary>The density the house is designed with; taken from <see cref="Settings"/> at the start when unset.</summary>
    public float DesignedDensity;

    private int _applied = -1;

    protected override void Start()
    {
        if (DesignedDensity <= 0f) DesignedDensity = Settings?.FogDensity ?? 0f;
    }

    protected override void Update()
    {
        int level = Math.Clamp(RuntimeOrThrow.App.QualityLevel, 0, Factors.Length - 1);
        if (level == _applied || Settings == null) return;
        _applied = level;
        Settings.FogDensity = DesignedDensity * Factors[level];
    }
}
