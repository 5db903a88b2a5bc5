using Morwag.Engine.Scenes;

namespace Morwag.Engine.Rendering;

/// <summary>A handle for a shader program the window provides, known by its name.</summary>
public sealed class Shader
{
    internal Shader(string name) => Name = name;

    public string Name { get; }

    /// <summary>The shader the window registered under <paramref name="name"/> (exact), or null.</summary>
    public static Shader? Find(Runtime runtime, string name) => runtime.Rendering.Shaders.Find(name);

    public override string ToString() => $"Shader '{Name}'";
}
