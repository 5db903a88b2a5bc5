using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// One cell's lightmap bake: what the cell's build left for it and the lights, and, once run, the lightmap and the
/// cell's parts' new surface and lightmap values (pages still numbered as the cell's own).
/// </summary>
internal sealed class BakeJob
{
    public BakeJob(MergedCell cell, BakedLight[] lights, Light[] flickering)
    {
        Cell = cell;
        Charts = cell.Charts!;
        Pages = cell.ChartPages;
        Coords = cell.ChartCoords.ToArray();
        Parts = cell.Parts.ToArray();
        Bounds = cell.Bounds;
        Lights = lights;
        Flickering = flickering;
    }

    public MergedCell Cell { get; }
    public List<LightmapChart> Charts { get; }
    public int Pages { get; }
    public System.Numerics.Vector3[][] Coords { get; }
    public CellGeometry[] Parts { get; }
    public Bounds Bounds { get; }
    public BakedLight[] Lights { get; }
    public Light[] Flickering { get; }

    public CellLightmap? Result { get; private set; }
    public float[][] Surfaces { get; private set; } = Array.Empty<float[]>();
    public float[][] Lightmaps { get; private set; } = Array.Empty<float[]>();

    /// <summary>Bakes; touches nothing another job does, so jobs can run at the same time.</summary>
    public void Run()
    {
        var map = CellLightmap.Bake(Charts, Pages, Lights, Flickering, Bounds);
        Surfaces = new float[Parts.Length][];
        Lightmaps = new float[Parts.Length][];
        for (int i = 0; i < Parts.Length; i++)
        {
            Surfaces[i] = (float[])Parts[i].Surfaces.Clone();
            Lightmaps[i] = new float[Parts[i].VertexCount * 4];
            map.Place(Coords[i], Charts, Lightmaps[i], Surfaces[i]);
        }
        Result = map;
    }
}
