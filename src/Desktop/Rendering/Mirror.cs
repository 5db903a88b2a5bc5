using System.Numerics;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// The one place that turns this engine's left-handed frame (Y up, +X right, +Z forward) into Raylib's
/// right-handed one: Z is negated on everything handed over, and triangles are wound the other way so
/// Raylib's counter-clockwise front faces match the engine's. Nothing else in the window knows.
/// </summary>
internal static class Mirror
{
    private static readonly Matrix4x4 s_flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>
    /// An engine model matrix (row vectors) as the column-major matrix Raylib expects: S*M*S with S the
    /// Z flip, transposed.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engine) => Matrix4x4.Transpose(s_flipZ * engine * s_flipZ);

    /// <summary>The three corners of an engine triangle in the order Raylib should see them.</summary>
    public static (int A, int B, int C) Winding(int a, int b, int c) => (a, c, b);
}
