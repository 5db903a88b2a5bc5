using System.Globalization;
using System.Numerics;
using System.Text;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Raylib_cs;

namespace Morwag.Desktop.UI;

/// <summary>
/// Paints the canvases over the 3D scene: the engine's draw list in order, images as coloured rectangles or
/// their sprites (a sprite, an image or a texture), texts in Raylib's built-in font with a soft shadow. With <see cref="DesktopOptions.UiDump"/>
/// it also writes what it paints to the diagnostics log whenever the list changes, for tests and bug reports.
/// </summary>
internal sealed class UiPainter : IWindowLayer
{
    private readonly Runtime _runtime;
    private readonly DiagnosticsLog _log;
    private readonly bool _dump;
    private readonly List<UIDrawItem> _items = new();
    private readonly TextureCache _textures = new();
    private readonly Utf8TextCache _texts = new();
    private Font _font;
    private bool _fontReady;
    private string? _lastDump;

    public UiPainter(Runtime runtime, DesktopOptions options, DiagnosticsLog log)
    {
        _runtime = runtime;
        _log = log;
        _dump = options.UiDump;
    }

    public void Draw()
    {
        EnsureFont();
        _runtime.UI.CollectDrawList(_items);
        float screenHeight = Raylib.GetScreenHeight();
        foreach (var item in _items)
        {
            var rect = item.ScreenRect.FlippedY(screenHeight);
            if (item.Kind == UIDrawKind.Text) DrawText(item, rect);
            else DrawImage(item, rect);
        }
        _textures.EndFrame();
        if (_dump) Dump();
    }

    public void Dispose() => _textures.Dispose();

    private void EnsureFont()
    {
        if (_fontReady) return;
        _font = Raylib.GetFontDefault();
        // The built-in font is a small bitmap; smoothing keeps it from turning blocky when scaled up for 4K.
        Raylib.SetTextureFilter(_font.Texture, Raylib_cs.TextureFilter.Bilinear);
        _fontReady = true;
    }

    private void DrawImage(in UIDrawItem item, Rect rect)
    {
        var color = ColorConversion.ToRaylib(item.Color);
        if (color.A == 0) return;
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        switch (item.Sprite)
        {
            case Sprite sprite:
                var r = sprite.Rect;
                Raylib.DrawTexturePro(_textures.Get(sprite.Image), new Rectangle(r.X, r.Y, r.Width, r.Height), dest, Vector2.Zero, 0f, color);
                break;
            case Image2D image:
                Raylib.DrawTexturePro(_textures.Get(image), new Rectangle(0, 0, image.Width, image.Height), dest, Vector2.Zero, 0f, color);
                break;
            case Engine.Imaging.Texture2D texture:
                Raylib.DrawTexturePro(_textures.Get(texture), new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, color);
                break;
            default:
                Raylib.DrawRectangleRec(dest, color);
                break;
        }
    }

    private unsafe void DrawText(in UIDrawItem item, Rect rect)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f) return;
        var color = ColorConversion.ToRaylib(item.Color);
        if (color.A == 0) return;
        float size = MathF.Round(item.FontSize);
        float spacing = TextPlacement.Spacing(size);
        fixed (byte* bytes = _texts.Get(item.Text))
        {
            var text = (sbyte*)bytes;
            var measured = Raylib.MeasureTextEx(_font, text, size, spacing);
            var at = TextPlacement.TopLeft(rect, measured, item.Alignment);
            float shadow = TextPlacement.ShadowOffset(size);
            Raylib.DrawTextEx(_font, text, at + new Vector2(shadow, shadow), size, spacing, ColorConversion.Shadow(item.Color, 0.55f));
            Raylib.DrawTextEx(_font, text, at, size, spacing, color);
        }
    }

    private void Dump()
    {
        string line = Describe(_items);
        if (line == _lastDump) return;
        _lastDump = line;
        _log.Info(line);
    }

    /// <summary>One line naming every item: the kind, the object, and a text's content.</summary>
    internal static string Describe(List<UIDrawItem> items)
    {
        var sb = new StringBuilder($"UI draws {items.Count} items:");
        foreach (var item in items)
        {
            var r = item.ScreenRect;
            sb.Append(' ').Append(item.Kind).Append(' ').Append(item.Source.SceneObject.Name)
                .Append(CultureInfo.InvariantCulture, $" at {r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0}");
            if (item.Kind == UIDrawKind.Text) sb.Append(" '").Append(item.Text).Append('\'');
            sb.Append(';');
        }
        return sb.ToString();
    }
}
