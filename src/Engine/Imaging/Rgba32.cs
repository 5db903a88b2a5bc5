namespace Morwag.Engine.Imaging;

/// <summary>One pixel as four 8-bit channels.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba32 Black => new(0, 0, 0);
    public static Rgba32 White => new(255, 255, 255);
    public static Rgba32 Transparent => new(0, 0, 0, 0);
}
