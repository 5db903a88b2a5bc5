using Morwag.Engine.Imaging;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// One GPU texture array holding many same-sized textures as layers, sampled like each of them alone
/// (bilinear within a level, nearest level, repeating), so surfaces of different materials share one draw.
/// Layer 0 is white, for surfaces without a texture.
/// </summary>
internal sealed unsafe class TextureLayers : ITextureLayers, IDisposable
{
    public const int Size = 128;
    public const int Capacity = 32;

    private readonly Dictionary<Texture2D, (int Layer, int Version)> _layers = new(ReferenceEqualityComparer.Instance);
    private readonly uint _id;
    private int _used = 1;
    private bool _levelsStale;

    public TextureLayers()
    {
        uint id;
        GlCalls.GenTextures(1, &id);
        _id = id;
        GlCalls.BindTexture(GlCalls.Texture2DArray, _id);
        GlCalls.TexImage3D(GlCalls.Texture2DArray, 0, GlCalls.Rgba8, Size, Size, Capacity, GlCalls.Rgba, GlCalls.UnsignedByte, null);
        GlCalls.TexParameter(GlCalls.Texture2DArray, GlCalls.MinFilter, GlCalls.LinearMipmapNearest);
        GlCalls.TexParameter(GlCalls.Texture2DArray, GlCalls.MagFilter, GlCalls.Linear);
        GlCalls.TexParameter(GlCalls.Texture2DArray, GlCalls.WrapS, GlCalls.Repeat);
        GlCalls.TexParameter(GlCalls.Texture2DArray, GlCalls.WrapT, GlCalls.Repeat);
        var white = new byte[Size * Size * 4];
        Array.Fill(white, (byte)255);
        Write(0, white);
        GlCalls.BindTexture(GlCalls.Texture2DArray, 0);
    }

    public uint Id => _id;

    /// <summary>Whether <paramref name="texture"/> (null: none) can be drawn from a layer exactly as it would be alone.</summary>
    public static bool Fits(Texture2D? texture) =>
        texture == null
        || (texture.Width == Size && texture.Height == Size && texture.Image.Format == PixelFormat.Rgba8
            && texture.GenerateMipmaps && texture.Filter == TextureFilter.Bilinear && texture.Wrap == TextureWrap.Repeat);

    /// <summary>Whether a texture that fits would still find a layer.</summary>
    public bool HasRoomFor(Texture2D? texture) => texture == null || _layers.ContainsKey(texture) || _used < Capacity;

    /// <summary>The layer that holds <paramref name="texture"/> (0, white, for none), uploading it when new or changed.</summary>
    public int LayerOf(Texture2D? texture)
    {
        if (texture == null) return 0;
        if (_layers.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Layer;
        int layer = entry.Layer > 0 ? entry.Layer : _used++;
        if (layer >= Capacity) throw new InvalidOperationException("The texture layers are full; check HasRoomFor first.");
        GlCalls.BindTexture(GlCalls.Texture2DArray, _id);
        Write(layer, texture.Image.Pixels);
        GlCalls.BindTexture(GlCalls.Texture2DArray, 0);
        _layers[texture] = (layer, texture.Version);
        return layer;
    }

    /// <summary>
    /// Binds the array to texture unit <paramref name="unit"/>, leaving unit 0 active as Raylib expects; the smaller
    /// levels are made here, once after any layers were written, rather than once per layer.
    /// </summary>
    public void Bind(int unit)
    {
        GlCalls.ActiveTexture(GlCalls.Texture0 + (uint)unit);
        GlCalls.BindTexture(GlCalls.Texture2DArray, _id);
        if (_levelsStale) GlCalls.GenerateMipmap(GlCalls.Texture2DArray);
        _levelsStale = false;
        GlCalls.ActiveTexture(GlCalls.Texture0);
    }

    private void Write(int layer, byte[] pixels)
    {
        fixed (byte* p = pixels)
            GlCalls.TexSubImage3D(GlCalls.Texture2DArray, 0, 0, 0, layer, Size, Size, 1, GlCalls.Rgba, GlCalls.UnsignedByte, p);
        _levelsStale = true;
    }

    public void Dispose()
    {
        uint id = _id;
        GlCalls.DeleteTextures(1, &id);
        _layers.Clear();
    }
}
