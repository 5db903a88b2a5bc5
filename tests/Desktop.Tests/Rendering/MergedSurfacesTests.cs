using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Imaging;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class MergedSurfacesTests
{
    private static readonly Material Floor = new("Floor");
    private static readonly Material Glass = new("Glass") { Transparent = true };

    [Fact]
    public void Static_surfaces_merge_cut_to_cells_and_see_through_ones_stay_apart()
    {
        var (host, merged, _) = House();
        Frame(host, merged);
        var batches = host.Runtime.Rendering.StaticBatches;
        Assert.True(merged.IsMerged(batches.Single(b => b.Material == Floor)));
        Assert.False(merged.IsMerged(batches.Single(b => b.Material == Glass)));
        var cells = merged.Cells.Where(c => c.Parts.Count > 0).ToList();
        Assert.True(cells.Count > 1, "a floor 20 across should span several cells");
        foreach (var cell in cells)
        {
            var size = cell.Bounds.Size;
            Assert.True(size.X <= MergedSurfaces.CellSize.X + 1e-3f && size.Z <= MergedSurfaces.CellSize.Z + 1e-3f, $"a cell holds {size}");
        }
        Assert.Equal(Area(Floor, host), cells.Sum(c => c.Parts.Sum(p => PartArea(p))), 2);
    }

    [Fact]
    public void A_renderer_joins_its_cell_once_it_has_kept_still_and_leaves_it_when_it_moves_or_goes()
    {
        var (host, merged, chair) = House();
        // The first frame it is seen starts the count; it then keeps still for SettleFrames frames.
        for (int f = 0; f < MergedSurfaces.SettleFrames; f++)
        {
            Frame(host, merged);
            Assert.False(merged.IsMerged(chair), $"merged after {f + 1} frames");
        }
        int before = Vertices(merged);
        Frame(host, merged);
        Assert.True(merged.IsMerged(chair));
        Assert.Equal(before + chair.Mesh!.VertexCount, Vertices(merged));

        chair.Transform.Position += new Vector3(0.5f, 0f, 0f);
        Frame(host, merged);
        Assert.False(merged.IsMerged(chair));
        Assert.Equal(before, Vertices(merged));

        for (int f = 0; f <= MergedSurfaces.SettleFrames; f++) Frame(host, merged);
        Assert.True(merged.IsMerged(chair));
        chair.SceneObject.SetActive(false);
        host.Step();
        Frame(host, merged);
        Assert.False(merged.IsMerged(chair));
        Assert.Equal(before, Vertices(merged));
    }

    [Fact]
    public void A_renderer_whose_material_turns_see_through_leaves_its_cell_while_a_colour_change_does_not()
    {
        var (host, merged, chair) = House();
        for (int f = 0; f <= MergedSurfaces.SettleFrames; f++) Frame(host, merged);
        Assert.True(merged.IsMerged(chair));
        chair.Material!.Color = Color.Red;
        Frame(host, merged);
        Assert.True(merged.IsMerged(chair));
        chair.Material.Transparent = true;
        Frame(host, merged);
        Assert.False(merged.IsMerged(chair));
    }

    private static (TestHost Host, MergedSurfaces Merged, MeshRenderer Chair) House()
    {
        MeshRenderer? chair = null;
        var host = TestHost.ForFixture(scene =>
        {
            Add(scene, "Floor", Primitives.Box(new Vector3(20f, 0.2f, 14f), 1f), Floor, Vector3.Zero, isStatic: true);
            Add(scene, "Window", Primitives.Box(new Vector3(2f, 1f, 0.05f)), Glass, new Vector3(0f, 1.5f, 6f), isStatic: true);
            chair = Add(scene, "Chair", Primitives.Box(new Vector3(0.5f, 1f, 0.5f)), new Material("Chair"), new Vector3(1f, 0.6f, 1f), isStatic: false);
        });
        return (host, new MergedSurfaces(() => new CountingLayers()), chair!);
    }

    private static MeshRenderer Add(Morwag.Engine.Scenes.Scene scene, string name, Mesh mesh, Material material, Vector3 at, bool isStatic)
    {
        var o = scene.Create(name);
        o.Transform.Position = at;
        return o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, Static = isStatic });
    }

    private static void Frame(TestHost host, MergedSurfaces merged)
    {
        var renderers = new List<MeshRenderer>();
        host.Runtime.Rendering.CollectRenderers(renderers);
        merged.Update(host.Runtime.Rendering.StaticBatches, renderers);
    }

    private static int Vertices(MergedSurfaces merged) => merged.Cells.Sum(c => c.Parts.Sum(p => p.VertexCount));

    private static float Area(Material material, TestHost host)
    {
        var mesh = host.Runtime.Rendering.StaticBatches.Single(b => b.Material == material).Mesh;
        float sum = 0f;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t * 3]], b = mesh.Vertices[mesh.Indices[t * 3 + 1]], c = mesh.Vertices[mesh.Indices[t * 3 + 2]];
            sum += Vector3.Cross(b - a, c - a).Length() / 2f;
        }
        return sum;
    }

    private static float PartArea(CellGeometry g)
    {
        float sum = 0f;
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            Vector3 P(int i) => new(g.Positions[i * 3], g.Positions[i * 3 + 1], g.Positions[i * 3 + 2]);
            Vector3 a = P(g.Indices[t]), b = P(g.Indices[t + 1]), c = P(g.Indices[t + 2]);
            sum += Vector3.Cross(b - a, c - a).Length() / 2f;
        }
        return sum;
    }

    // Layers without a GPU: a new number for each texture.
    private sealed class CountingLayers : ITextureLayers
    {
        private readonly Dictionary<Texture2D, int> _layers = new();

        public bool HasRoomFor(Texture2D? texture) => true;

        public int LayerOf(Texture2D? texture)
        {
            if (texture == null) return 0;
            if (!_layers.TryGetValue(texture, out int layer)) _layers.Add(texture, layer = _layers.Count + 1);
            return layer;
        }
    }
}
