/*
 * Paints the HUD pictures from filled boxes and discs and hands them out by name. The first Get
 * paints the whole set inside one lazy dictionary, and later calls return those same sprites. Each
 * painter starts from Blank and draws in order, so a later shape covers an earlier one.
 */
using System.Numerics;
using Morwag.Engine.Imaging;

namespace Morwag.Game.Content;

/// <summary>Small pictures of the items for the HUD, painted in code: keys, hammer, axe and the notes.</summary>
public static class ItemIcons
{
    /// <summary>
    /// The painters use fixed pixel coordinates, so changing this alone resizes the canvas but not
    /// the drawings.
    /// </summary>
    public const int Size = 64;

    private static readonly Lazy<Dictionary<string, Sprite>> s_icons = new(() => new Dictionary<string, Sprite>
    {
        ["key-gold"] = Sprite.FromImage(Key(new Rgba32(230, 180, 60, 255))),
        ["key-silver"] = Sprite.FromImage(Key(new Rgba32(200, 205, 215, 255))),
        ["key-brass"] = Sprite.FromImage(Key(new Rgba32(190, 135, 70, 255))),
        ["key-old"] = Sprite.FromImage(Key(new Rgba32(120, 120, 125, 255))),
        ["hammer"] = Sprite.FromImage(Hammer()),
        ["axe"] = Sprite.FromImage(Axe()),
        ["notes"] = Sprite.FromImage(Notes()),
    });

    /// <summary>
    /// Throws KeyNotFoundException for a name that is not in the table.
    /// </summary>
    public static Sprite Get(string name) => s_icons.Value[name];

    private static Image2D Key(Rgba32 metal)
    {
        var img = Blank();
        Disc(img, new Vector2(18, 32), 11, metal);
        // Punches the hole by writing zero alpha over the first disc, so it must come second.
        Disc(img, new Vector2(18, 32), 5, default);
        Box(img, 28, 29, 56, 35, metal);
        Box(img, 46, 35, 50, 44, metal);
        Box(img, 52, 35, 56, 41, metal);
        return img;
    }

    private static Image2D Hammer()
    {
        var img = Blank();
        Box(img, 29, 14, 35, 58, new Rgba32(140, 95, 50, 255));
        Box(img, 16, 6, 48, 18, new Rgba32(110, 110, 120, 255));
        return img;
    }

    private static Image2D Axe()
    {
        var img = Blank();
        Box(img, 29, 8, 35, 60, new Rgba32(140, 95, 50, 255));
        // The blade bulges in the middle: row 18 ends at x 53, row 6 at 35 + 18 - 12 / 2 = 47.
        for (int y = 6; y < 30; y++)
            Box(img, 35, y, 35 + 18 - Math.Abs(y - 18) / 2, y + 1, new Rgba32(170, 175, 185, 255));
        return img;
    }

    private static Image2D Notes()
    {
        var img = Blank();
        Box(img, 14, 8, 50, 58, new Rgba32(225, 215, 185, 255));
        for (int y = 16; y < 52; y += 7) Box(img, 19, y, 45, y + 2, new Rgba32(90, 80, 70, 255));
        Box(img, 26, 4, 38, 10, new Rgba32(110, 110, 120, 255));
        return img;
    }

    private static Image2D Blank() => new(Size, Size, PixelFormat.Rgba8);

    /// <summary>
    /// The upper ends are left out, so 29 to 35 is six pixels wide; parts outside the canvas are
    /// clipped.
    /// </summary>
    private static void Box(Image2D img, int x0, int y0, int x1, int y1, Rgba32 color)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Size, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(Size, x1); x++)
            img.SetPixel(x, y, color);
    }

    private static void Disc(Image2D img, Vector2 center, float radius, Rgba32 color)
    {
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
            if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) <= radius) img.SetPixel(x, y, color);
    }
}
