using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// What one merged draw holds: the static triangles and settled renderers of one grid cell whose materials
/// share how they are drawn (lit or not, one or both faces), and their triangles in memory.
/// </summary>
internal sealed class MergedCell
{
    public MergedCell(Material drawnAs) => DrawnAs = drawnAs;

    /// <summary>Stands for the drawing flags the cell's materials share; its colour and texture are unused.</summary>
    public Material DrawnAs { get; }

    /// <summary>Static triangles: a batch's mesh cut to the grid, its material, and which of its triangles lie here.</summary>
    public List<(Mesh Mesh, Material Material, List<int> Triangles)> Statics { get; } = new();
    public List<MeshRenderer> Renderers { get; } = new();
    /// <summary>The cell's triangles, ready for the frame's vertex buffer (more than one part only past 16-bit indices).</summary>
    public List<CellGeometry> Parts { get; } = new();

    /// <summary>Whether its surfaces take the static lights from a lightmap (lit, one-sided cells, when lightmaps are kept).</summary>
    public bool Lightmapped { get; set; }

    /// <summary>
    /// The lightmap its parts now point at (which flickering lights it holds, which static lights stay per pixel), or
    /// null while none is ready: then the cell is lit per pixel.
    /// </summary>
    public CellLightmap? Lightmap { get; set; }

    /// <summary>How many pages its charts were laid out into, and how many its bake will take in all (set by its build).</summary>
    public int ChartPages { get; set; }
    public int LightmapPages { get; set; }

    /// <summary>Set by a build for its lightmap bake: the charts, and each part's vertices' places on them.</summary>
    public List<LightmapChart>? Charts { get; set; }

    /// <summary>The cell's own charts, sorted again by each build (kept from build to build).</summary>
    public LightmapCharts ChartSet { get; } = new();

    /// <summary>Every part the cell has filled so far; a build fills them again in turn.</summary>
    public List<CellGeometry> PartPool { get; } = new();

    /// <summary>The cell's bake, run again for each of its lightmaps (made at its first).</summary>
    public BakeJob? Bake { get; set; }

    /// <summary>The store's layers that hold the cell's lightmap pages, in page order.</summary>
    public List<int> LightmapLayers { get; } = new();

    public Bounds Bounds { get; set; } = Bounds.Empty;
    public bool Dirty { get; set; } = true;

    /// <summary>This frame's squared distance from the eye to the cell's centre, for drawing near cells first.</summary>
    public float Distance { get; set; }
}
