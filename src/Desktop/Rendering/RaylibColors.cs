using System.Numerics;

namespace Morwag.Desktop.Rendering;

/// <summary>Engine colours as Raylib's byte colours and as shader vectors.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(Morwag.Engine.Rendering.Color c)
    {
        var b = c.ToRgba32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public static Vector3 ToVector3(Morwag.Engine.Rendering.Color c) => new(c.R, c.G, c.B);
}
