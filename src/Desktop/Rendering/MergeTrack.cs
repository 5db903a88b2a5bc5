using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>What the merger last saw of one renderer: its pose and mesh versions, its material, how long it has kept still and where it is merged.</summary>
internal sealed class MergeTrack(MeshRenderer renderer)
{
    public readonly MeshRenderer Renderer = renderer;
    public long WorldVersion;
    public int MeshVersion;
    public Material? Material;
    public DrawingKey Key;
    public int StillFrames;
    public int SeenFrame;
    public MergedCell? Cell;
    private AllTriangles? _triangles;

    /// <summary>Every triangle of the renderer's mesh, kept while the mesh keeps its triangle count.</summary>
    public AllTriangles Triangles()
    {
        int count = Renderer.Mesh!.TriangleCount;
        if (_triangles == null || _triangles.Count != count) _triangles = AllTriangles.Of(count);
        return _triangles;
    }
}
