using System.Numerics;

namespace Morwag.Engine.UI;

/// <summary>An axis-aligned rectangle by its minimum corner and size; in UI code y points up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inclusive of all four edges, so a point on a shared edge hits both neighbours.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    /// <summary>The same rectangle with y measured down from the top of a screen <paramref name="screenHeight"/> tall (for painters).</summary>
    public Rect FlippedY(float screenHeight) => new(X, screenHeight - (Y + Height), Width, Height);
}
