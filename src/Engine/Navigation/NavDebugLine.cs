using System.Numerics;

namespace Morwag.Engine.Navigation;

/// <summary>A world-space line segment for the window's navigation overlay.</summary>
public readonly record struct NavDebugLine(Vector3 From, Vector3 To, NavDebugLineKind Kind);
