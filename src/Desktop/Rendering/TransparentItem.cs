using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>A see-through piece held back until the opaque ones are drawn, then drawn far to near.</summary>
internal readonly record struct TransparentItem(GpuChunk Chunk, Material Material, Matrix4x4 World, Bounds WorldBounds, float Distance);
