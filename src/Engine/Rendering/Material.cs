using Morwag.Engine.Imaging;

namespace Morwag.Engine.Rendering;

/// <summary>
/// How a surface is drawn: base colour and texture, a shader (null means the window's standard lit one),
/// named float and colour properties for that shader, and flags. <see cref="Version"/> grows on every change.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private Color _color = Color.White;
    private Color _emission = Color.Black;
    private Texture2D? _texture;
    private bool _transparent;
    private bool _unlit;
    private bool _doubleSided;

    public Material(string name, Shader? shader = null)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }
    public Shader? Shader { get; }
    public int Version { get; private set; }
    public bool IsDestroyed { get; private set; }

    public Color Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    public Texture2D? Texture
    {
        get => _texture;
        set => Change(ref _texture, value);
    }

    /// <summary>Drawn after opaque geometry with alpha blending.</summary>
    public bool Transparent
    {
        get => _transparent;
        set => Change(ref _transparent, value);
    }

    /// <summary>Ignores lights and fog; shows its colour as is.</summary>
    public bool Unlit
    {
        get => _unlit;
        set => Change(ref _unlit, value);
    }

    /// <summary>Both faces drawn (no back-face culling).</summary>
    public bool DoubleSided
    {
        get => _doubleSided;
        set => Change(ref _doubleSided, value);
    }

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color Emission
    {
        get => _emission;
        set => Change(ref _emission, value);
    }

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        Version++;
    }

    /// <summary>The float set under <paramref name="property"/>, or 0 when it was never set.</summary>
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        Version++;
    }

    /// <summary>The colour set under <paramref name="property"/>, or transparent black when it was never set.</summary>
    public Color GetColor(string property) => _colors.GetValueOrDefault(property, Color.Clear);

    public bool HasColor(string property) => _colors.ContainsKey(property);

    /// <summary>Marks the material as gone; the window frees what it made for it.</summary>
    public void Destroy() => IsDestroyed = true;

    private void Change<T>(ref T field, T value)
    {
        field = value;
        Version++;
    }

    public override string ToString() => $"Material '{Name}' ({Shader?.Name ?? "standard"})";
}
