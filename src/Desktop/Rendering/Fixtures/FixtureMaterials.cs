/*
 * Holds one material per surface kind, created with the instance and shared by every object the
 * fixture builds from it, so changing one changes all its users. The floor's texture is drawn
 * pixel by pixel when the instance is made.
 */
using Morwag.Engine.Imaging;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering.Fixtures;

/// <summary>The surfaces of the lit fixture; the floor gets a procedural checker texture.</summary>
internal sealed class FixtureMaterials
{
    public Material Floor { get; } = new("Floor") { Color = new Color(0.8f, 0.7f, 0.6f), Texture = Checker() };
    public Material Ceiling { get; } = new("Ceiling") { Color = new Color(0.55f, 0.52f, 0.5f) };
    public Material Wall { get; } = new("Wall") { Color = new Color(0.6f, 0.55f, 0.45f) };
    public Material Wood { get; } = new("Wood") { Color = new Color(0.45f, 0.28f, 0.15f) };
    public Material Metal { get; } = new("Metal") { Color = new Color(0.4f, 0.42f, 0.45f) };
    public Material Bulb { get; } = new("Bulb") { Color = new Color(1f, 0.85f, 0.6f), Unlit = true };
    public Material Glass { get; } = new("Glass") { Color = new Color(0.6f, 0.8f, 0.9f, 0.35f), Transparent = true, DoubleSided = true };

    private static Texture2D Checker()
    {
        var image = new Image2D(64, 64, PixelFormat.Rgb8);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Integer division groups pixels into 16-pixel squares, four to a side, and the
                // parity of column plus row picks the shade: x = 20, y = 5 gives 1 + 0, odd, so
                // 120.
                byte v = ((x / 16 + y / 16) & 1) == 0 ? (byte)200 : (byte)120;
                image.SetPixel(x, y, new Rgba32(v, (byte)(v * 0.9f), (byte)(v * 0.8f), 255));
            }
        return new Texture2D(image, "Checker");
    }
}
