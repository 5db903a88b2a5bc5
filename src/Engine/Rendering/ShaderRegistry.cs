namespace Morwag.Engine.Rendering;

/// <summary>The shaders the window can run, by exact name; the window registers them at start.</summary>
public sealed class ShaderRegistry
{
    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal);

    /// <summary>Registers a shader name and returns its handle; registering a name twice gives the same handle.</summary>
    public Shader Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_shaders.TryGetValue(name, out var shader))
        {
            shader = new Shader(name);
            _shaders.Add(name, shader);
        }
        return shader;
    }

    /// <summary>The shader of that exact name, or null when the window has none.</summary>
    public Shader? Find(string name) => _shaders.GetValueOrDefault(name);

    public IReadOnlyCollection<string> Names => _shaders.Keys;
}
