namespace Morwag.Engine.Rendering;

/// <summary>An image pass for headless runs and tests: draws nothing and records every blit in order.</summary>
public sealed class RecordingBlitter : IImageBlitter
{
    private static readonly Dictionary<string, float> s_noFloats = new();
    private static readonly Dictionary<string, Color> s_noColors = new();

    public List<BlitRecord> Blits { get; } = new();

    public void Blit(RenderImage source, RenderImage destination, Material? material = null)
    {
        var floats = material == null ? s_noFloats : new Dictionary<string, float>(material.Floats);
        var colors = material == null ? s_noColors : new Dictionary<string, Color>(material.Colors);
        Blits.Add(new BlitRecord(source, destination, material, floats, colors));
    }
}
