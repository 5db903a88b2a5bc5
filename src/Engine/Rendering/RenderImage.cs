namespace Morwag.Engine.Rendering;

/// <summary>An image the window renders into (a camera's picture, the screen); <see cref="HostData"/> is the window's own handle.</summary>
public sealed class RenderImage
{
    public RenderImage(int width, int height, string name = "")
    {
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    /// <summary>Whatever the window keeps for this image (a render texture); the engine never reads it.</summary>
    public object? HostData { get; set; }

    public override string ToString() => $"RenderImage '{Name}' {Width}×{Height}";
}
