namespace Morwag.Desktop.Rendering;

/// <summary>
/// The cell builders: one for cells rebuilt in play (on the calling thread), sized at the load, and those the worker
/// threads take for many cells at once, kept between builds so a static light's change (every cell again) makes none.
/// </summary>
internal sealed class CellBuilders
{
    private readonly Stack<CellMeshBuilder> _spare = new();

    public CellBuilders()
    {
        Rent = RentOne;
        Return = ReturnOne;
    }

    /// <summary>The builder of cells rebuilt one or two at a time.</summary>
    public CellMeshBuilder Main { get; } = new();

    /// <summary>Hands out a worker's builder (a thread-local init for a parallel loop).</summary>
    public Func<CellMeshBuilder> Rent { get; }

    /// <summary>Takes a worker's builder back.</summary>
    public Action<CellMeshBuilder> Return { get; }

    /// <summary>
    /// Sizes <see cref="Main"/> for the largest cut batch or movable mesh and the fullest cell of the scene just laid out,
    /// with <paramref name="headroom"/> on top.
    /// </summary>
    public void Reserve(Morwag.Engine.Rendering.Mesh[] clipped, List<MergedCell> cells, CellHeadroom headroom)
    {
        int sourceVertices = headroom.SourceVertices, cellTriangles = 0;
        foreach (var mesh in clipped) sourceVertices = Math.Max(sourceVertices, mesh.VertexCount);
        foreach (var cell in cells)
        {
            int triangles = 0;
            foreach (var piece in cell.Statics) triangles += piece.Triangles.Count;
            cellTriangles = Math.Max(cellTriangles, triangles);
        }
        Main.Reserve(sourceVertices, cellTriangles + headroom.Indices / 3);
    }

    /// <summary>
    /// Sizes <see cref="Main"/> also for the fullest of <paramref name="built"/> as now built (with what has come to rest in
    /// it), with <paramref name="headroom"/> on top.
    /// </summary>
    public void Reserve(List<MergedCell> built, CellHeadroom headroom)
    {
        int cellTriangles = 0;
        foreach (var cell in built)
        {
            int triangles = 0;
            foreach (var part in cell.Parts) triangles += part.IndexCount / 3;
            cellTriangles = Math.Max(cellTriangles, triangles);
        }
        Main.Reserve(headroom.SourceVertices, cellTriangles + headroom.Indices / 3);
    }

    private CellMeshBuilder RentOne()
    {
        lock (_spare) return _spare.Count > 0 ? _spare.Pop() : new CellMeshBuilder();
    }

    private void ReturnOne(CellMeshBuilder builder)
    {
        lock (_spare) _spare.Push(builder);
    }
}
