namespace Morwag.Engine.Animation;

/// <summary>Easing curves mapping progress 0..1 to eased progress 0..1.</summary>
public static class Easing
{
    /// <summary>Exponential ease-out: fast start, slow settle; exactly 0 at 0 and exactly 1 at 1.</summary>
    public static float OutExpo(float t)
    {
        if (t <= 0f) return 0f;
        return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
    }
}
