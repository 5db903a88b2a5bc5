/*
 * Gathers one page's vertex data in parallel lists, which ToChunk copies into the arrays of a
 * MeshChunk. Because they are copies, clearing and refilling the page leaves chunks already made
 * untouched.
 */
using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>One page of a cell being built, in world space: lists kept from build to build, so a build fills them again.</summary>
internal sealed class MeshPage
{
    public List<Vector3> Vertices { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    public List<Color> Colors { get; } = new();
    public List<Vector2> Surfaces { get; } = new();
    public List<Vector3> ChartCoords { get; } = new();
    public List<ushort> Indices { get; } = new();

    /// <summary>
    /// Clearing a list keeps its capacity, so refilling to a similar size needs no new list
    /// storage.
    /// </summary>
    public void Clear()
    {
        Vertices.Clear();
        Normals.Clear();
        Uvs.Clear();
        Colors.Clear();
        Surfaces.Clear();
        ChartCoords.Clear();
        Indices.Clear();
    }

    /// <summary>
    /// Colors and Surfaces come out non-null even when empty, so MeshUploader treats them as
    /// present; they need one entry per vertex.
    /// </summary>
    public MeshChunk ToChunk(bool charted)
    {
        var bounds = Bounds.Empty;
        foreach (var v in Vertices) bounds = bounds.Encapsulate(v);
        return new MeshChunk
        {
            Vertices = Vertices.ToArray(),
            Normals = Normals.ToArray(),
            Uvs = Uvs.ToArray(),
            Colors = Colors.ToArray(),
            Surfaces = Surfaces.ToArray(),
            ChartCoords = charted ? ChartCoords.ToArray() : null,
            Indices = Indices.ToArray(),
            Bounds = bounds,
        };
    }
}
