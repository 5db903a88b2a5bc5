using Morwag.Engine.Scenes;

namespace Morwag.Engine.Rendering;

/// <summary>A point or spot light at its object's pose (a spot shines along +Z); drawn while enabled and active.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in world units beyond which the light adds nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>
    /// The lowest and highest world heights the light shines on: a lamp's own storey, whose floor and ceiling slabs
    /// stop it, so it neither lights the room above through the ceiling nor the room below through the floor.
    /// </summary>
    public float MinY { get; set; } = float.NegativeInfinity;

    /// <inheritdoc cref="MinY"/>
    public float MaxY { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Whether the light stays where it is with the same colour, range and intensity (a flicker aside) for as long
    /// as it is on: the window may then work out once what it adds to surfaces that do not move, instead of every
    /// frame. A static light that does change anyway is still drawn right, at the cost of that work done again.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Null for a steady light.</summary>
    public LightFlicker? Flicker { get; set; }

    /// <summary>The intensity at <paramref name="time"/> seconds, flicker applied; deterministic.</summary>
    public float CurrentIntensity(float time) => Flicker == null ? Intensity : Intensity * Flicker.Factor(time);

    protected internal override void OnEnable() => Runtime?.Rendering.Add(this);

    protected internal override void OnDisable() => Runtime?.Rendering.Remove(this);
}
