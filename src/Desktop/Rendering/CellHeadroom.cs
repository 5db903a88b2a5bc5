using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// The room every merged cell keeps at the load, past its own content, for a renderer that may come to rest in it
/// later (a loose prop, a door, a figure that walks and stops): the most vertices, indices, lightmap charts and pages
/// any one movable renderer of the scenes adds to a cell, counted as a lightmapped cell builds it (charted, so a
/// corner shared by two charts counts twice). A cell's first such renderer then fits what the cell already holds.
/// </summary>
internal readonly record struct CellHeadroom(int SourceVertices, int Vertices, int Indices, int Charts, int Pages)
{
    /// <summary>
    /// The largest of each count over the movable renderers, enabled or not, of the scenes the batches and renderers
    /// come from.
    /// </summary>
    public static CellHeadroom Of(IReadOnlyList<StaticBatch> batches, List<MeshRenderer> renderers, int maxPieceTriangles)
    {
        var scenes = new HashSet<Scene>(ReferenceEqualityComparer.Instance);
        foreach (var batch in batches) AddScenes(scenes, batch.Renderers);
        AddScenes(scenes, renderers);
        var builder = new CellMeshBuilder { Charted = true };
        var found = new List<MeshRenderer>();
        var most = default(CellHeadroom);
        foreach (var scene in scenes)
            foreach (var o in scene.AllObjects())
            {
                found.Clear();
                o.GetComponents(found);
                foreach (var r in found)
                    if (!r.Static && r.Mesh != null && r.Mesh.TriangleCount <= maxPieceTriangles) most = most.Max(Measure(builder, r.Mesh));
            }
        return most;
    }

    private static void AddScenes(HashSet<Scene> scenes, IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var r in renderers)
            if (r.SceneObject != null) scenes.Add(r.SceneObject.Scene);
    }

    private static CellHeadroom Measure(CellMeshBuilder builder, Mesh mesh)
    {
        builder.Add(mesh, System.Numerics.Matrix4x4.Identity, AllTriangles.Of(mesh.TriangleCount), 0, 0);
        int vertices = builder.VertexCount, indices = builder.IndexCount;
        var charts = builder.TakeCharts();
        builder.TakeChunks();
        // Packed beside a cell's own charts it may open one page more than alone; each may have a second page behind it.
        int pages = 2 * (CellLightmap.Lay(charts, builder.Packer) + 1);
        return new CellHeadroom(mesh.VertexCount, vertices, indices, charts.Count, pages);
    }

    private CellHeadroom Max(CellHeadroom other) => new(Math.Max(SourceVertices, other.SourceVertices), Math.Max(Vertices, other.Vertices),
        Math.Max(Indices, other.Indices), Math.Max(Charts, other.Charts), Math.Max(Pages, other.Pages));
}
