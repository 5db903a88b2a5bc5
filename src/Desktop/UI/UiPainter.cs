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
/// their sprites (a sprite, an image or a texture), texts in Raylib's built-in font with a soft shadow, wrapped and
/// if need be shrunk to fit their boxes. With <see cref="DesktopOptions.UiDump"/> it also writes what it paints to the
/// diagnostics log whenever the list changes, and where each text's lines landed, for tests and bug reports.
/// </summary>
internal sealed class UiPainter : IWindowLayer
{
    private readonly Runtime _runtime;
    private readonly DiagnosticsLog _log;
    private readonly bool _dump;
    // Room for more items than any screen of the game draws, so a panel opened in play adds none.
    private readonly List<UIDrawItem> _items = new(256);
    private readonly TextureCache _textures = new();
    private readonly Utf8Line _utf8 = new();
    private readonly TextBlockCache _blocks;
    private readonly List<TextInk> _inks = new();
    private Font _font;
    private bool _fontReady;
    private string? _lastDump, _lastInkDump;

    public UiPainter(Runtime runtime, DesktopOptions options, DiagnosticsLog log)
    {
        _runtime = runtime;
        _log = log;
        _dump = options.UiDump;
        _blocks = new TextBlockCache(Measure);
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    // Set when a scene came in: its first painted frame uploads the pictures of all its images, shown or not.
    private bool _sceneCame = true;

    private void OnSceneLoaded(Scene scene) => _sceneCame = true;

    private void PinScenePictures()
    {
        _sceneCame = false;
        _textures.Unpin();
        PinPictures(_runtime.Scenes.ActiveScene);
        PinPictures(_runtime.Scenes.PersistentScene);
        _textures.FreeUnpinned();
    }

    private void PinPictures(Scene scene)
    {
        foreach (var o in scene.AllObjects())
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Morwag.Engine.UI.Image { Sprite: { } picture }) _textures.Pin(picture);
        }
    }

    public void Draw()
    {
        EnsureFont();
        if (_sceneCame) PinScenePictures();
        _inks.Clear();
        _runtime.UI.CollectDrawList(_items);
        float screenHeight = Raylib.GetScreenHeight();
        foreach (var item in _items)
        {
            var rect = item.ScreenRect.FlippedY(screenHeight);
            if (item.Kind == UIDrawKind.Text) DrawText(item, rect, screenHeight);
            else DrawImage(item, rect);
        }
        _textures.EndFrame();
        if (_dump) Dump();
    }

    public void Dispose()
    {
        _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        _textures.Dispose();
    }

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

    // Each line of the label's block sits by the alignment; the block's rectangle is kept for the dump.
    private unsafe void DrawText(in UIDrawItem item, Rect rect, float screenHeight)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f) return;
        var color = ColorConversion.ToRaylib(item.Color);
        if (color.A == 0) return;
        var block = _blocks.Get(item.Text, item.FontSize, rect.Width, rect.Height, (item.Source as Text)?.Wrap ?? true);
        float size = block.Size, spacing = TextPlacement.Spacing(size), shadow = TextPlacement.ShadowOffset(size);
        var shadowColor = ColorConversion.Shadow(item.Color, 0.55f);
        float top = TextPlacement.TopLeft(rect, new Vector2(block.Widest, block.Height), item.Alignment).Y;
        float left = float.MaxValue, right = float.MinValue;
        var widths = block.Widths;
        for (int i = 0; i < block.LineCount; i++)
        {
            var at = TextPlacement.TopLeft(rect, new Vector2(widths[i], block.Height), item.Alignment) with { Y = MathF.Round(top + i * size * TextLayout.LineAdvance) };
            left = MathF.Min(left, at.X);
            right = MathF.Max(right, at.X + widths[i]);
            fixed (byte* bytes = _utf8.Of(block.Line(i)))
            {
                Raylib.DrawTextEx(_font, (sbyte*)bytes, at + new Vector2(shadow, shadow), size, spacing, shadowColor);
                Raylib.DrawTextEx(_font, (sbyte*)bytes, at, size, spacing, color);
            }
        }
        if (_dump) _inks.Add(new TextInk(item.Source, item.ScreenRect, new Rect(left, screenHeight - (top + block.Height), right - left, block.Height), size, block.LineCount));
    }

    private unsafe float Measure(ReadOnlySpan<char> line, float size)
    {
        EnsureFont();
        fixed (byte* bytes = _utf8.Of(line)) return Raylib.MeasureTextEx(_font, (sbyte*)bytes, size, TextPlacement.Spacing(size)).X;
    }

    private void Dump()
    {
        string line = Describe(_items);
        if (line != _lastDump) _log.Info(line);
        _lastDump = line;
        string inks = TextInk.Describe(_inks);
        if (inks != _lastInkDump) _log.Info(inks);
        _lastInkDump = inks;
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
