using System.Numerics;

namespace Morwag.Engine.Physics;

/// <summary>A world-space line segment with an RGBA colour (0..1), gathered for a debug overlay.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Vector4 Color);
