using System.Runtime.CompilerServices;

namespace Morwag.Game.Content;

/// <summary>A square RGBA8 picture being painted in code.</summary>
public sealed class TexturePixels
{
    public TexturePixels(int size)
    {
        Size = size;
        Rgba = new byte[size * size * 4];
    }

    public int Size { get; }
    public byte[] Rgba { get; }

    /// <summary>Sets a pixel from linear 0..1 colour components (clamped).</summary>
    public void Set(int x, int y, float r, float g, float b, float a = 1f)
    {
        int i = (y * Size + x) * 4;
        Rgba[i] = ToByte(r);
        Rgba[i + 1] = ToByte(g);
        Rgba[i + 2] = ToByte(b);
        Rgba[i + 3] = ToByte(a);
    }

    /// <summary>Paints every pixel from a function of (u, v) in 0..1, returning (r, g, b).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Func<float, float, (float R, float G, float B)> shade)
    {
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var (r, g, b) = shade((x + 0.5f) / Size, (y + 0.5f) / Size);
            Set(x, y, r, g, b);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
