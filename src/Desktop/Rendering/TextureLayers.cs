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
    private static readonly int Levels = MipLevels.CountFor(Size);
    private readonly byte[] _levelA = new byte[Size * Size];
    private readonly byte[] _levelB = new byte[Size * Size];
    private int _used = 1;

    public TextureLayers()
    {
        uint id;
        GlCalls.GenTextures(1, &id);
        _id = id;
        GlCalls.BindTexture(GlCalls.Texture2DArray, _id);
        for (int level = 0; level < Levels; level++)
            GlCalls.TexImage3D(GlCalls.Texture2DArray, level, GlCalls.Rgba8, Size >> level, Size >> level, Capacity, GlCalls.Rgba, GlCalls.UnsignedByte, null);
        GlCalls.TexParameter(GlCalls.Texture2DArray, GlCalls.MaxLevel, Levels - 1);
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

    /// <summary>Binds the array to texture unit <paramref name="unit"/>, leaving unit 0 active as Raylib expects.</summary>
    public void Bind(int unit)
    {
        GlCalls.ActiveTexture(GlCalls.Texture0 + (uint)unit);
        GlCalls.BindTexture(GlCalls.Texture2DArray, _id);
        GlCalls.ActiveTexture(GlCalls.Texture0);
    }

    // Every level of the layer, the smaller ones halved on the CPU from the one above.
    private void Write(int layer, byte[] pixels)
    {
        WriteLevel(layer, 0, pixels);
        ReadOnlySpan<byte> above = pixels;
        byte[] into = _levelA;
        for (int level = 1; level < Levels; level++)
        {
            MipLevels.Halve(above, Size >> (level - 1), into);
            WriteLevel(layer, level, into);
            above = into;
            into = into == _levelA ? _levelB : _levelA;
        }
    }

    private static void WriteLevel(int layer, int level, byte[] pixels)
    {
        int size = Size >> level;
        fixed (byte* p = pixels)
            GlCalls.TexSubImage3D(GlCalls.Texture2DArray, level, 0, 0, layer, size, size, 1, GlCalls.Rgba, GlCalls.UnsignedByte, p);
    }

    public void Dispose()
    {
        uint id = _id;
        GlCalls.DeleteTextures(1, &id);
        _layers.Clear();
    }
}
