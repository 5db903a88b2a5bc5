namespace Morwag.Desktop.Rendering;

/// <summary>
/// The smaller levels of a square RGBA8 texture, each texel the rounded mean of the 2x2 texels under it (as the
/// GPU's own generation makes them), computed on the CPU: software GL makes a texture array's levels far more
/// slowly, layer by layer.
/// </summary>
internal static class MipLevels
{
    /// <summary>How many levels a square texture of <paramref name="size"/> (a power of two) has, down to 1x1.</summary>
    public static int CountFor(int size)
    {
        if (size < 1 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), "A texture with levels needs a power-of-two size.");
        return System.Numerics.BitOperations.Log2((uint)size) + 1;
    }

    /// <summary>Writes into <paramref name="half"/> the level below <paramref name="pixels"/>, a square of <paramref name="size"/> texels.</summary>
    public static void Halve(ReadOnlySpan<byte> pixels, int size, Span<byte> half)
    {
        int h = size / 2;
        if (h < 1 || pixels.Length < size * size * 4 || half.Length < h * h * 4) throw new ArgumentException("The level does not fit its buffers.", nameof(pixels));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < h; x++)
            {
                int a = ((y * 2) * size + x * 2) * 4, b = a + size * 4, o = (y * h + x) * 4;
                for (int c = 0; c < 4; c++)
                    half[o + c] = (byte)((pixels[a + c] + pixels[a + 4 + c] + pixels[b + c] + pixels[b + 4 + c] + 2) >> 2);
            }
    }
}
