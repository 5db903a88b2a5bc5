using System.Numerics;

namespace Morwag.Desktop.Rendering;

/// <summary>A line segment in world space for the debug view.</summary>
internal readonly record struct DebugLine(Vector3 From, Vector3 To, Morwag.Engine.Rendering.Color Color);
