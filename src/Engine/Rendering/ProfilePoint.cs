namespace Morwag.Engine.Rendering;

/// <summary>
/// One point of a profile turned around the Y axis by <see cref="MeshBuilder.AddRevolved"/>: distance from
/// the axis, height, outward normal in the (radius, height) plane, and texture V.
/// </summary>
public readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY, float V);
