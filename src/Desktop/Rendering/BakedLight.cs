using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// What a static light was when its light was worked out into the surfaces that do not move, in engine space: its
/// place, colour times its steady intensity, range, spot cone and the heights it shines on. <see cref="Weight"/>
/// is the lit shader's own formula for one light, so a baked surface looks as it did lit per pixel.
/// </summary>
internal readonly record struct BakedLight(Light Source, Vector3 Position, Vector3 Color, float Range, Vector3 SpotDirection, float CosOuter, float MinY, float MaxY, bool Flickers)
{
    /// <summary>Stands in <see cref="CosOuter"/> for a point light (no cone).</summary>
    public const float NoCone = -2f;

    /// <summary>The light as it is now, or null when it gives no light (off, no intensity or no range).</summary>
    public static BakedLight? Of(Light light)
    {
        if (light.Intensity <= 0f || light.Range <= 0f) return null;
        var t = light.Transform;
        var c = light.Color;
        return new BakedLight(
            light, t.Position, new Vector3(c.R, c.G, c.B) * light.Intensity, light.Range,
            light.Type == LightType.Spot ? t.Forward : Vector3.Zero,
            light.Type == LightType.Spot ? MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f) : NoCone,
            MathF.Max(light.MinY, -FrameLights.NoLimit), MathF.Min(light.MaxY, FrameLights.NoLimit), light.Flicker != null);
    }

    /// <summary>How much of the light's colour reaches a surface at <paramref name="position"/> facing <paramref name="normal"/>.</summary>
    public float Weight(Vector3 position, Vector3 normal)
    {
        if (position.Y < MinY || position.Y > MaxY) return 0f;
        var toLight = Position - position;
        float d = toLight.Length();
        var direction = toLight / MathF.Max(d, 1e-4f);
        float lambert = MathF.Max(Vector3.Dot(normal, direction), 0f);
        if (lambert <= 0f) return 0f;
        float x = Math.Clamp(d / Range, 0f, 1f);
        float fade = 1f - x * x;
        float att = fade * fade / (1f + 6f * x * x);
        if (CosOuter > -1.5f)
        {
            float cosInner = CosOuter + (1f - CosOuter) * 0.25f;
            att *= SmoothStep(CosOuter, cosInner, Vector3.Dot(-direction, SpotDirection));
        }
        return lambert * att;
    }

    /// <summary>Whether the light can reach anything inside <paramref name="box"/>.</summary>
    public bool Reaches(Bounds box) =>
        box.Max.Y >= MinY && box.Min.Y <= MaxY && Vector3.Distance(Vector3.Clamp(Position, box.Min, box.Max), Position) < Range;

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
