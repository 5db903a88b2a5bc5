/*
 * Keeps one GPU texture per engine texture object and hands it out until that object's version
 * changes. Get then frees the stale copy, uploads the pixels again and records the new version.
 * Entries otherwise stay until Clear or Dispose, which must run to release the GPU memory.
 */
using Morwag.Engine.Imaging;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>The GPU copies of engine textures, uploaded once per texture version.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two textures with equal content still get an entry each.
    /// </summary>
    private readonly Dictionary<Morwag.Engine.Imaging.Texture2D, (int Version, Raylib_cs.Texture2D Gpu)> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture for <paramref name="texture"/>, uploading it when it is new or has changed.</summary>
    public Raylib_cs.Texture2D Get(Morwag.Engine.Imaging.Texture2D texture)
    {
        if (_entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e.Gpu;
            Raylib.UnloadTexture(e.Gpu);
        }
        var gpu = Upload(texture);
        _entries[texture] = (texture.Version, gpu);
        return gpu;
    }

    public void Clear()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }

    public void Dispose() => Clear();

    private static Raylib_cs.Texture2D Upload(Morwag.Engine.Imaging.Texture2D texture)
    {
        var image = texture.Image;
        Raylib_cs.Texture2D gpu;
        // The image holds a raw pointer into a managed array, so the pixels stay pinned until the
        // upload returns.
        fixed (byte* pixels = image.Pixels)
        {
            var raylibImage = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = image.Format == Morwag.Engine.Imaging.PixelFormat.Rgb8 ? Raylib_cs.PixelFormat.UncompressedR8G8B8 : Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(raylibImage);
        }
        // Runs before the filter is set, because Raylib applies trilinear filtering only to a
        // texture that already has mipmaps; a trilinear texture without them falls through to
        // bilinear below.
        if (texture.GenerateMipmaps) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, texture.Filter switch
        {
            Morwag.Engine.Imaging.TextureFilter.Point => Raylib_cs.TextureFilter.Point,
            Morwag.Engine.Imaging.TextureFilter.Trilinear when texture.GenerateMipmaps => Raylib_cs.TextureFilter.Trilinear,
            _ => Raylib_cs.TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(gpu, texture.Wrap == Morwag.Engine.Imaging.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        return gpu;
    }
}
