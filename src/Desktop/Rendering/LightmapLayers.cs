namespace Morwag.Desktop.Rendering;

/// <summary>
/// The merged cells' lightmap pages as layers of one GPU texture array (RGBA bytes, bilinear, no smaller
/// levels: light changes slowly across a surface), so cells baked apart can still share one draw. Layers are
/// handed out and taken back per cell; the array is made again, larger, when it runs out.
/// </summary>
internal sealed unsafe class LightmapLayers : ILightmapStore
{
    private readonly Stack<int> _free = new();
    private uint _id;

    /// <param name="capacity">Layers wanted; the GPU's most layers in one array bound it.</param>
    public LightmapLayers(int capacity)
    {
        Capacity = Math.Clamp(capacity, 1, GlCalls.GetInteger(GlCalls.MaxArrayTextureLayers));
        uint id;
        GlCalls.GenTextures(1, &id);
        _id = id;
        GlCalls.BindTexture(GlCalls.Texture2DArray, _id);
        GlCalls.TexImage3D(GlCalls.Texture2DArray, 0, GlCalls.Rgba8, CellLightmap.PageSize, CellLightmap.PageSize, Capacity, GlCalls.Rgba, GlCalls.UnsignedByte, null);
        GlCalls.TexParameter(GlCalls.Texture2DArray, GlCalls.MaxLevel, 0);
        GlCalls.TexParameter(GlCalls.Texture2DArray, GlCalls.MinFilter, GlCalls.Linear);
        GlCalls.TexParameter(GlCalls.Texture2DArray, GlCalls.MagFilter, GlCalls.Linear);
        GlCalls.TexParameter(GlCalls.Texture2DArray, GlCalls.WrapS, GlCalls.ClampToEdge);
        GlCalls.TexParameter(GlCalls.Texture2DArray, GlCalls.WrapT, GlCalls.ClampToEdge);
        GlCalls.BindTexture(GlCalls.Texture2DArray, 0);
        for (int layer = Capacity - 1; layer >= 0; layer--) _free.Push(layer);
    }

    public int Capacity { get; }
    public int Free => _free.Count;

    /// <summary>A free layer holding <paramref name="page"/> (PageSize² RGBA bytes), or -1 when none is left.</summary>
    public int Store(byte[] page)
    {
        if (_free.Count == 0) return -1;
        int layer = _free.Pop();
        GlCalls.BindTexture(GlCalls.Texture2DArray, _id);
        fixed (byte* pixels = page)
            GlCalls.TexSubImage3D(GlCalls.Texture2DArray, 0, 0, 0, layer, CellLightmap.PageSize, CellLightmap.PageSize, 1, GlCalls.Rgba, GlCalls.UnsignedByte, pixels);
        GlCalls.BindTexture(GlCalls.Texture2DArray, 0);
        return layer;
    }

    public void Release(int layer) => _free.Push(layer);

    /// <summary>Binds the array to texture unit <paramref name="unit"/>, leaving unit 0 active as Raylib expects.</summary>
    public void Bind(int unit)
    {
        GlCalls.ActiveTexture(GlCalls.Texture0 + (uint)unit);
        GlCalls.BindTexture(GlCalls.Texture2DArray, _id);
        GlCalls.ActiveTexture(GlCalls.Texture0);
    }

    public void Dispose()
    {
        if (_id == 0) return;
        uint id = _id;
        GlCalls.DeleteTextures(1, &id);
        _id = 0;
    }
}
