using Morwag.Engine.Imaging;
using Raylib_cs;
using EnginePixelFormat = Morwag.Engine.Imaging.PixelFormat;
using RaylibPixelFormat = Raylib_cs.PixelFormat;
using Texture2D = Raylib_cs.Texture2D;

namespace Morwag.Desktop.UI;

/// <summary>GPU textures of the UI's images, each uploaded once on first use and kept until disposal.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Image2D, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public int Count => _textures.Count;

    public Texture2D Get(Image2D image)
    {
        if (_textures.TryGetValue(image, out var texture)) return texture;
        texture = Upload(image);
        Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        _textures.Add(image, texture);
        return texture;
    }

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

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
