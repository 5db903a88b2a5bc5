namespace Morwag.Engine.Rendering;

/// <summary>Static geometry of one material merged into one world-space mesh, with the renderers it came from.</summary>
public sealed record StaticBatch(Material Material, Mesh Mesh, IReadOnlyList<MeshRenderer> Renderers);
