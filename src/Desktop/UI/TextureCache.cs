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
/// version changes. The pictures of the scene's own images are pinned when the scene comes in and kept while it
/// runs, so none is uploaded (nor unloaded and uploaded again) in play; others (a photo in the gallery) are unloaded
/// when not drawn for a while.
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

    /// <summary>Uploads a picture of the scene now, if need be, and keeps it until <see cref="FreeUnpinned"/> after the next scene comes in.</summary>
    public void Pin(object picture)
    {
        switch (picture)
        {
            case Sprite sprite:
                Get(sprite.Image);
                MarkPinned(sprite.Image);
                break;
            case Image2D image:
                Get(image);
                MarkPinned(image);
                break;
            case EngineTexture texture:
                Get(texture);
                MarkPinned(texture);
                break;
        }
    }

    private void MarkPinned(object key) => CollectionsMarshal.GetValueRefOrNullRef(_entries, key).Pinned = true;

    /// <summary>A new scene: what the last one pinned is pinned no more (and freed by <see cref="FreeUnpinned"/> unless pinned again).</summary>
    public void Unpin()
    {
        foreach (var key in _entries.Keys) CollectionsMarshal.GetValueRefOrNullRef(_entries, key).Pinned = false;
    }

    /// <summary>Frees every picture not pinned: the old scene's, once the new one has pinned its own.</summary>
    public void FreeUnpinned()
    {
        _idle.Clear();
        foreach (var (key, entry) in _entries)
            if (!entry.Pinned) _idle.Add(key);
        Free(_idle);
    }

    /// <summary>Ends a painted frame; now and then frees what has not been drawn lately.</summary>
    public void EndFrame()
    {
        if (++_frame % IdleFrames != 0) return;
        _idle.Clear();
        foreach (var (key, entry) in _entries)
            if (!entry.Pinned && _frame - entry.LastUsed >= IdleFrames) _idle.Add(key);
        Free(_idle);
    }

    private void Free(List<object> keys)
    {
        foreach (var key in keys)
        {
            Raylib.UnloadTexture(_entries[key].Texture);
            _entries.Remove(key);
        }
        keys.Clear();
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

    // The pixels go up in the image's own format (an opaque picture as RGB, which draws with full alpha), so a picture
    // shown again after being freed is uploaded without a converted copy.
    private static unsafe Texture2D Upload(Image2D image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            // Both store the top row first, so the rows go up as they are.
            var raylibImage = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = image.Format == EnginePixelFormat.Rgba8 ? RaylibPixelFormat.UncompressedR8G8B8A8 : RaylibPixelFormat.UncompressedR8G8B8,
            };
            return Raylib.LoadTextureFromImage(raylibImage);
        }
    }

    private struct Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
        public bool Pinned;
    }
}
