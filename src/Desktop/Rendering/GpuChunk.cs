using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>One uploaded piece of a mesh and its bounds in the mesh's own (engine) space.</summary>
internal readonly record struct GpuChunk(Raylib_cs.Mesh Mesh, Bounds Bounds, int Triangles);
