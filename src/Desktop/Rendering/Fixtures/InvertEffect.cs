using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;

namespace Morwag.Desktop.Rendering.Fixtures;

/// <summary>An image effect that turns the camera's picture into its negative through the window's invert shader.</summary>
internal sealed class InvertEffect : ImageEffect
{
    private Material? _material;

    protected override void Awake()
    {
        var shader = Shader.Find(Runtime!, EffectShaders.Invert)
            ?? throw new InvalidOperationException($"The window has no '{EffectShaders.Invert}' shader.");
        _material = new Material("Invert", shader);
        _material.SetFloat("amount", 1f);
    }

    protected override void RenderImage(RenderImage source, RenderImage destination, IImageBlitter blitter) =>
        blitter.Blit(source, destination, _material);
}
