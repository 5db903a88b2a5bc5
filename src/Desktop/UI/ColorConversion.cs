using System.Numerics;
using Raylib_cs;

namespace Morwag.Desktop.UI;

/// <summary>Engine colours (0..1 floats, RGBA) to Raylib's bytes.</summary>
internal static class ColorConversion
{
    public static Color ToRaylib(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    /// <summary>The same colour with its alpha scaled by <paramref name="alphaFactor"/>.</summary>
    public static Color Shadow(Vector4 c, float alphaFactor) => new((byte)0, (byte)0, (byte)0, ToByte(c.W * alphaFactor));

    private static byte ToByte(float v) => float.IsFinite(v) ? (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) : (byte)0;
}
