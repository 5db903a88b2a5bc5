namespace Morwag.Engine.Rendering;

/// <summary>
/// One image pass seen by <see cref="RecordingBlitter"/>, with the material's properties copied at the
/// moment of the pass.
/// </summary>
public sealed record BlitRecord(
    RenderImage Source,
    RenderImage Destination,
    Material? Material,
    IReadOnlyDictionary<string, float> Floats,
    IReadOnlyDictionary<string, Color> Colors);
