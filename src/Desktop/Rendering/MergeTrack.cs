using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// What the merger last saw of one renderer: its pose and mesh versions, its material, how long it has kept still and
/// where it is merged. Given to another renderer once its own goes unseen (<see cref="Follow"/>).
/// </summary>
internal sealed class MergeTrack(MeshRenderer renderer)
{
    public MeshRenderer Renderer { get; private set; } = renderer;
    public long WorldVersion;
    public int MeshVersion;
    public Material? Material;
    public DrawingKey Key;
    public int StillFrames;
    public int SeenFrame;
    public MergedCell? Cell;
    private readonly AllTriangles _triangles = AllTriangles.Of(0);

    /// <summary>Every triangle of the renderer's mesh (the same list, recounted when the mesh's triangle count changes).</summary>
    public AllTriangles Triangles()
    {
        _triangles.Count = Renderer.Mesh!.TriangleCount;
        return _triangles;
    }

    /// <summary>Starts following <paramref name="renderer"/> afresh, as a new track would (a spare track taken again).</summary>
    public MergeTrack Follow(MeshRenderer renderer)
    {
        (Renderer, WorldVersion, MeshVersion, Material, Key, StillFrames, SeenFrame, Cell) = (renderer, 0, 0, null, default, 0, 0, null);
        return this;
    }
}
