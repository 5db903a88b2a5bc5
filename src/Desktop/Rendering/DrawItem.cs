using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// One visible piece queued for drawing, with its squared distance from the eye for ordering; lit by the lights
/// nearest its bounds, or by exactly the lights of <paramref name="LightSet"/> (one bit per light) when given;
/// merged surfaces with <paramref name="LightmapPages"/> (1 or 2) add their lightmaps.
/// </summary>
internal readonly record struct DrawItem(
    GpuChunk Chunk, Material Material, Matrix4x4 World, Bounds WorldBounds, float Distance, ulong? LightSet = null, int LightmapPages = 0)
{
    public bool Lightmapped => LightmapPages > 0;
}
