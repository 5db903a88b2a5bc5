using System.Runtime.InteropServices;
using Morwag.Engine.Imaging;
using Raylib_cs;
using EngineFilter = Morwag.Engine.Imaging.TextureFilter;
using EnginePixelFormat = Morwag.Engine.Imaging.PixelFormat;
using EngineTexture = Morwag.Engine.Imaging.Texture2D;
using RaylibFilter = Raylib_cs.TextureFilter;
using RaylibPixelFormat = Raylib_cs.PixelFormat;
using Texture2D = Raylib_cs.Texture2D;

namespace Morwag.Desktop.UI;

/// <summary>
/// GPU textures of the UI's pictures: an image is uploaded once on first use; an engine texture again when its
/// version changes. Pictures not drawn for a while (an old scene's) are unloaded.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames a picture may go undrawn before its texture is freed.</summary>
    public const int IdleFrames = 600;

    // Sized for a game's pictures, so one shown for the first time in play adds no room; entries are values for the same reason.
    private readonly Dictionary<object, Entry> _entries = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<object> _idle = new(64);
    private int _frame;

    public int Count => _entries.Count;

    public Texture2D Get(Image2D image) => Get(image, image, 0, RaylibFilter.Bilinear);

    public Texture2D Get(EngineTexture texture) => Get(texture, texture.Image, texture.Version, ToRaylib(texture.Filter));

    /// <summary>Ends a painted frame; now and then frees what has not been drawn lately.</summary>
    public void EndFrame()
    {
        if (++_frame % IdleFrames != 0) return;
        _idle.Clear();
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed >= IdleFrames) _idle.Add(key);
        foreach (var key in _idle)
        {
            Raylib.UnloadTexture(_entries[key].Texture);
            _entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private Texture2D Get(object key, Image2D image, int version, RaylibFilter filter)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool known);
        entry.LastUsed = _frame;
        if (known)
        {
            if (entry.Version == version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        entry.Texture = Upload(image);
        entry.Version = version;
        Raylib.SetTextureFilter(entry.Texture, filter);
        Raylib.SetTextureWrap(entry.Texture, Raylib_cs.TextureWrap.Clamp); // a UI picture's edges must not bleed into each other
        return entry.Texture;
    }

    private static RaylibFilter ToRaylib(EngineFilter filter) => filter switch
    {
        EngineFilter.Point => RaylibFilter.Point,
        EngineFilter.Trilinear => RaylibFilter.Trilinear,
        _ => RaylibFilter.Bilinear,
    };

    private static unsafe Texture2D Upload(Image2D image)
    {
        var rgba = image.Format == EnginePixelFormat.Rgba8 ? image : image.ConvertTo(EnginePixelFormat.Rgba8);
        fixed (byte* pixels = rgba.Pixels)
        {
            // Both store the top row first, so the rows go up as they are.
            var raylibImage = new Image
            {
                Data = pixels,
                Width = rgba.Width,
                Height = rgba.Height,
                Mipmaps = 1,
                Format = RaylibPixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(raylibImage);
        }
    }

    private struct Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }
}
