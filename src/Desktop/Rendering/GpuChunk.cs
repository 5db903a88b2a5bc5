using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// One uploaded piece of a mesh and its bounds in the mesh's own (engine) space; <paramref name="Merged"/> when it
/// holds surfaces of several materials, each vertex naming its own; a merged draw reads <paramref name="Triangles"/>
/// triangles from index <paramref name="FirstIndex"/> on.
/// </summary>
internal readonly record struct GpuChunk(Raylib_cs.Mesh Mesh, Bounds Bounds, int Triangles, bool Merged = false, int FirstIndex = 0);
