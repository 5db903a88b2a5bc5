using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>A piece of a mesh small enough for 16-bit indices, still in engine space, with its bounds.</summary>
internal sealed class MeshChunk
{
    public required Vector3[] Vertices { get; init; }
    public required Vector3[] Normals { get; init; }
    public required Vector2[] Uvs { get; init; }
    public Color[]? Colors { get; init; }

    /// <summary>Per vertex, for merged surfaces: the texture layer (x) and the material slot (y).</summary>
    public Vector2[]? Surfaces { get; init; }
    /// <summary>Per vertex of a lightmapped merged surface: where it lies on its lightmap chart (x, y) and which chart (z).</summary>
    public Vector3[]? ChartCoords { get; init; }
    public required ushort[] Indices { get; init; }
    public Bounds Bounds { get; init; }

    public int TriangleCount => Indices.Length / 3;
}
