using System.Runtime.CompilerServices;

namespace Morwag.Game.Content;

/// <summary>Seeded value noise that wraps around a period, so textures made from it tile without seams.</summary>
public sealed class TileableNoise
{
    private readonly int _seed;

    public TileableNoise(int seed) => _seed = seed;

    /// <summary>Noise in 0..1 at (x, y) in lattice units, repeating every <paramref name="period"/> cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Lattice(x0, y0, period), b = Lattice(x0 + 1, y0, period);
        float c = Lattice(x0, y0 + 1, period), d = Lattice(x0 + 1, y0 + 1, period);
        return Lerp(Lerp(a, b, sx), Lerp(c, d, sx), sy);
    }

    /// <summary>Several octaves of <see cref="Sample"/>, in 0..1; <paramref name="u"/>, <paramref name="v"/> in 0..1 across the texture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fractal(float u, float v, int basePeriod, int octaves, float persistence = 0.5f)
    {
        float sum = 0, amplitude = 1, total = 0;
        int period = basePeriod;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(u * period, v * period, period) * amplitude;
            total += amplitude;
            amplitude *= persistence;
            period *= 2;
        }
        return sum / total;
    }

    /// <summary>A deterministic 0..1 value for a cell.</summary>
    public float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + _seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    private float Lattice(int x, int y, int period)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        return Hash(x, y);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
