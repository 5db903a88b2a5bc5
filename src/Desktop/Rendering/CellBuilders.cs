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

    /// <summary>Sizes <see cref="Main"/> for the largest cut batch and the fullest cell of the scene just laid out.</summary>
    public void Reserve(Morwag.Engine.Rendering.Mesh[] clipped, List<MergedCell> cells)
    {
        int sourceVertices = 0, cellTriangles = 0;
        foreach (var mesh in clipped) sourceVertices = Math.Max(sourceVertices, mesh.VertexCount);
        foreach (var cell in cells)
        {
            int triangles = 0;
            foreach (var piece in cell.Statics) triangles += piece.Triangles.Count;
            cellTriangles = Math.Max(cellTriangles, triangles);
        }
        Main.Reserve(sourceVertices, cellTriangles);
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
