namespace Morwag.Engine.Rendering;

/// <summary>
/// Settings for a light that wavers: the intensity dips by up to <see cref="Amount"/> (0..1 of it), changing
/// <see cref="Speed"/> times a second, along smooth noise fixed by <see cref="Seed"/>.
/// </summary>
public sealed record LightFlicker(float Speed, float Amount, int Seed = 0)
{
    /// <summary>The factor (1 - Amount .. 1) at <paramref name="time"/> seconds; the same inputs always give the same value.</summary>
    public float Factor(float time)
    {
        float t = MathF.Max(0f, time) * Speed;
        float cell = MathF.Floor(t);
        float f = t - cell;
        float smooth = f * f * (3f - 2f * f);
        float a = Noise((int)cell), b = Noise((int)cell + 1);
        float n = a + (b - a) * smooth;
        return 1f - Math.Clamp(Amount, 0f, 1f) * n;
    }

    /// <summary>A value in 0..1 that depends only on the seed and the cell (an integer hash).</summary>
    private float Noise(int cell)
    {
        uint h = unchecked((uint)cell * 0x9E3779B1u ^ (uint)Seed * 0x85EBCA77u);
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        h = unchecked(h * 0x297A2D39u);
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
