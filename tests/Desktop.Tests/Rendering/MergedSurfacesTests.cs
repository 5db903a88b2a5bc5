/*
 * Checks how MergedSurfaces cuts static geometry into cells and how still renderers join and leave
 * them, on small scenes and without a GPU. House builds the common scene, and each call of Frame
 * hands the scene's current batches, renderers and lights to Update, which counts as one frame.
 * The tests then read the cells back through IsMerged, vertex counts and triangle areas. Area
 * measures a batch before it is cut and PartArea measures the cut pieces, so equal sums mean that
 * no surface was lost or doubled.
 */
using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Imaging;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class MergedSurfacesTests
{
    /// <summary>
    /// Shared by the tests and found again in the batches with ==, so a test that changes a
    /// material should use one of its own, as the chair has.
    /// </summary>
    private static readonly Material Floor = new("Floor");
    private static readonly Material Glass = new("Glass") { Transparent = true };

    [Fact]
    public void Static_surfaces_merge_cut_to_cells_and_see_through_ones_stay_apart()
    {
        var (host, merged, _) = House();
        Frame(host, merged);
        var batches = host.Runtime.Rendering.StaticBatches;
        // Single also requires that one material makes exactly one static batch; a second batch of
        // floor would throw here.
        Assert.True(merged.IsMerged(batches.Single(b => b.Material == Floor)));
        Assert.False(merged.IsMerged(batches.Single(b => b.Material == Glass)));
        var cells = merged.Cells.Where(c => c.Parts.Count > 0).ToList();
        Assert.True(cells.Count > 1, "a floor 20 across should span several cells");
        foreach (var cell in cells)
        {
            // Only width and depth are held to the cell size here, with a millimetre's slack for
            // rounding at the cuts.
            var size = cell.Bounds.Size;
            Assert.True(size.X <= MergedSurfaces.CellSize.X + 1e-3f && size.Z <= MergedSurfaces.CellSize.Z + 1e-3f, $"a cell holds {size}");
        }
        // Cutting splits triangles but keeps their total area: a closed box of 20 by 0.2 by 14 has
        // 2 × (280 + 4 + 2.8) = 573.6. The sum needs no filter by material, because the glass
        // stays out and the chair has been seen for just one frame.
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
        // Taken while the chair is still outside, so this is the floor alone and the figure the
        // cells must return to whenever the chair leaves.
        int before = Vertices(merged);
        Frame(host, merged);
        Assert.True(merged.IsMerged(chair));
        // A rise by exactly the mesh's own count shows that the chair went in once and uncut.
        Assert.Equal(before + chair.Mesh!.VertexCount, Vertices(merged));

        chair.Transform.Position += new Vector3(0.5f, 0f, 0f);
        // A single frame has to be enough to take a moved renderer out, or it would be drawn at
        // its old place.
        Frame(host, merged);
        Assert.False(merged.IsMerged(chair));
        Assert.Equal(before, Vertices(merged));

        // The loop runs to SettleFrames inclusive: one frame to notice the chair at its new place
        // and SettleFrames more of keeping still.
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
        // The colour changes first, while the chair is merged, since turning transparent takes it
        // out. The material belongs to this House alone, so neither change reaches another test.
        chair.Material!.Color = Color.Red;
        Frame(host, merged);
        Assert.True(merged.IsMerged(chair));
        chair.Material.Transparent = true;
        Frame(host, merged);
        Assert.False(merged.IsMerged(chair));
    }

    [Fact]
    public void Cells_built_together_each_keep_exactly_their_own_triangles()
    {
        // Many cells and materials, so the first frame builds many cells at once.
        var materials = Enumerable.Range(0, 6).Select(i => new Material($"Wall{i}")).ToArray();
        // The walls stand 4 apart in z, from -10 to 10, and each is shifted 0.7 further in x, so
        // they cross cell borders at different places. Positions on both sides of zero bring in
        // cells with negative coordinates as well.
        var host = TestHost.ForFixture(scene =>
        {
            Add(scene, "Floor", Primitives.Box(new Vector3(30f, 0.2f, 24f), 1f), Floor, Vector3.Zero, isStatic: true);
            for (int i = 0; i < materials.Length; i++)
                Add(scene, $"Wall{i}", Primitives.Box(new Vector3(25f, 3f, 0.2f), 1f), materials[i], new Vector3(i * 0.7f, 1.6f, -10f + i * 4f), isStatic: true);
        });
        var merged = new MergedSurfaces(() => new CountingLayers());
        Frame(host, merged);
        var cells = merged.Cells.Where(c => c.Parts.Count > 0).ToList();
        Assert.True(cells.Count > 8, $"only {cells.Count} cells");
        foreach (var cell in cells)
        {
            // The centre of a cell's contents lies inside that cell even when they fill only part
            // of it, so it is enough to find the full box.
            var box = CellBox(cell.Bounds.Center);
            foreach (var part in cell.Parts)
                for (int i = 0; i < part.VertexCount; i++)
                {
                    // Part positions are stored as three floats a vertex in the mirrored frame;
                    // mirroring them once more brings them back to the frame of the cell bounds.
                    var p = Mirror.Point(new Vector3(part.Positions[i * 3], part.Positions[i * 3 + 1], part.Positions[i * 3 + 2]));
                    Assert.True(new Bounds(box.Min - new Vector3(1e-3f), box.Max + new Vector3(1e-3f)).Contains(p), $"{p} lies outside its cell {box.Min}-{box.Max}");
                }
        }
        foreach (var material in materials.Append(Floor))
        {
            // The material already has its slot from the merge, so TryGet returns that one.
            // Comparing areas slot by slot catches triangles filed under the wrong material, which
            // a grand total would miss.
            Assert.True(merged.Slots.TryGet(material, out int slot));
            Assert.Equal(Area(material, host), cells.Sum(c => c.Parts.Sum(p => PartArea(p, slot))), 2);
        }
    }

    private static Bounds CellBox(Vector3 inside)
    {
        var size = MergedSurfaces.CellSize;
        // Floor rounds towards minus infinity, as negative coordinates need: with a size of 6, x =
        // -1 gives cell -1 and the range -6 to 0, where a cast to int would give cell 0.
        var min = new Vector3(MathF.Floor(inside.X / size.X), MathF.Floor(inside.Y / size.Y), MathF.Floor(inside.Z / size.Z)) * size;
        return new Bounds(min, min + size);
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

    internal static MeshRenderer Add(Morwag.Engine.Scenes.Scene scene, string name, Mesh mesh, Material material, Vector3 at, bool isStatic)
    {
        var o = scene.Create(name);
        o.Transform.Position = at;
        return o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, Static = isStatic });
    }

    /// <summary>
    /// Does not step the host, so a test that needs the engine to advance, as after SetActive,
    /// calls Step itself first.
    /// </summary>
    internal static void Frame(TestHost host, MergedSurfaces merged)
    {
        var renderers = new List<MeshRenderer>();
        host.Runtime.Rendering.CollectRenderers(renderers);
        var lights = new List<Light>();
        host.Runtime.Rendering.CollectLights(lights);
        merged.Update(host.Runtime.Rendering.StaticBatches, renderers, lights);
    }

    private static int Vertices(MergedSurfaces merged) => merged.Cells.Sum(c => c.Parts.Sum(p => p.VertexCount));

    /// <summary>
    /// Half the length of the cross product of two edges is a triangle's area. Mirroring leaves
    /// areas alone, so the result compares directly with PartArea.
    /// </summary>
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

    /// <summary>
    /// A slot of -1 counts every triangle; zero or above counts only the triangles of that slot.
    /// </summary>
    private static float PartArea(CellGeometry g, int slot = -1)
    {
        float sum = 0f;
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            // Surfaces holds two numbers a vertex, the second being the slot. The first corner
            // speaks for the whole triangle.
            if (slot >= 0 && (int)g.Surfaces[g.Indices[t] * 2 + 1] != slot) continue;
            Vector3 P(int i) => new(g.Positions[i * 3], g.Positions[i * 3 + 1], g.Positions[i * 3 + 2]);
            Vector3 a = P(g.Indices[t]), b = P(g.Indices[t + 1]), c = P(g.Indices[t + 2]);
            sum += Vector3.Cross(b - a, c - a).Length() / 2f;
        }
        return sum;
    }

    // Layers without a GPU: a new number for each texture.
    internal sealed class CountingLayers : ITextureLayers
    {
        private readonly Dictionary<Texture2D, int> _layers = new();

        public bool HasRoomFor(Texture2D? texture) => true;

        public int LayerOf(Texture2D? texture)
        {
            if (texture == null) return 0;
            // The argument is evaluated before Add runs, so the first texture gets 1, and 0
            // remains the answer for no texture.
            if (!_layers.TryGetValue(texture, out int layer)) _layers.Add(texture, layer = _layers.Count + 1);
            return layer;
        }
    }
}
