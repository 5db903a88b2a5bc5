namespace Morwag.Engine.Imaging;

/// <summary>
/// An image used as a texture, with its sampling settings. <see cref="Version"/> grows whenever the pixels or
/// settings change, so the window knows to upload it again.
/// </summary>
public sealed class Texture2D
{
    private Image2D _image;
    private TextureFilter _filter = TextureFilter.Bilinear;
    private TextureWrap _wrap = TextureWrap.Repeat;

    public Texture2D(Image2D image, string name = "")
    {
        _image = image;
        Name = name;
    }

    public string Name { get; }
    public int Version { get; private set; } = 1;
    public int Width => _image.Width;
    public int Height => _image.Height;

    public Image2D Image
    {
        get => _image;
        set { _image = value; MarkChanged(); }
    }

    public TextureFilter Filter
    {
        get => _filter;
        set { if (_filter != value) { _filter = value; MarkChanged(); } }
    }

    public TextureWrap Wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; MarkChanged(); } }
    }

    public bool GenerateMipmaps { get; init; } = true;

    /// <summary>Call after writing <see cref="Image"/>'s pixels directly.</summary>
    public void MarkChanged() => Version++;
}
