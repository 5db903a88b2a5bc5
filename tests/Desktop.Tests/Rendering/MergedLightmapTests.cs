/*
 * Runs MergedSurfaces over small scenes with a FakeStore in place of GPU layers, and checks when
 * cells are baked and which store layers they own. Each test drives frames through
 * MergedSurfacesTests.Frame, then lets bakes complete with FinishBaking or does a limited number
 * with BakeLightmaps. Version numbers on the cells' parts show whether something was built again,
 * and the list of stores shows whether the merger had to make a new one.
 */
using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class MergedLightmapTests
{
    private static readonly Material Floor = new("Floor");

    /// <summary>
    /// Goes through four states in turn: first bake, flicker only, lamp moved, lamp switched off.
    /// Each compares against the versions recorded before it, so the steps cannot be reordered.
    /// </summary>
    [Fact]
    public void Lit_cells_bake_once_and_again_only_when_a_static_light_changes()
    {
        Light? lamp = null, flickering = null;
        var host = TestHost.ForFixture(scene =>
        {
            MergedSurfacesTests.Add(scene, "Floor", Primitives.Box(new Vector3(12f, 0.2f, 9f), 1f), Floor, Vector3.Zero, isStatic: true);
            lamp = AddLight(scene, new Vector3(1f, 2.5f, 0f), flicker: false);
            flickering = AddLight(scene, new Vector3(-3f, 2.5f, 2f), flicker: true);
        });
        var stores = new List<FakeStore>();
        // Each store the merger asks for is kept in the list, so its length tells how often one
        // was made.
        var merged = new MergedSurfaces(() => new MergedSurfacesTests.CountingLayers(), c => Add(stores, new FakeStore(c)));
        MergedSurfacesTests.Frame(host, merged);
        var cells = merged.Cells.Where(c => c.Parts.Count > 0).ToList();
        // Many cells at once are baked apart from the frame: lit per pixel until their lightmaps are in.
        Assert.All(cells, c => Assert.Null(c.Lightmap));
        // Completes the waiting bakes; without it the asserts below would depend on timing.
        merged.FinishBaking();
        Assert.All(cells, c => Assert.True(c.Lightmapped && c.Lightmap != null && c.LightmapLayers.Count > 0));
        AssertLayersOwnedOnce(cells, stores[^1]);
        var built = Builds(cells);

        // The flicker changes the light every frame but is not baked in: nothing is built again.
        for (int f = 0; f < 5; f++)
        {
            host.Step();
            MergedSurfacesTests.Frame(host, merged);
        }
        Assert.Equal(built, Builds(cells));

        lamp!.Transform.Position += new Vector3(0.5f, 0f, 0f);
        MergedSurfacesTests.Frame(host, merged);
        merged.FinishBaking();
        // Not one pair of part and version may be left from before: the lamp's move must reach
        // every cell, not just some of them.
        Assert.DoesNotContain(Builds(cells), built.Contains);
        // Baking again stays within the same store, so the layers of the earlier bake have to be
        // reused or given back.
        Assert.Single(stores);
        AssertLayersOwnedOnce(cells, stores[0]);

        // Recorded afresh, or the versions changed by the move would pass for a reaction to
        // switching the lamp off.
        built = Builds(cells);
        lamp.Enabled = false;
        MergedSurfacesTests.Frame(host, merged);
        merged.FinishBaking();
        Assert.DoesNotContain(Builds(cells), built.Contains);
    }

    [Fact]
    public void A_frame_bakes_the_cells_in_view_and_a_few_others_until_none_waits()
    {
        var host = TestHost.ForFixture(scene =>
        {
            MergedSurfacesTests.Add(scene, "Floor", Primitives.Box(new Vector3(60f, 0.2f, 30f), 1f), Floor, Vector3.Zero, isStatic: true);
            AddLight(scene, new Vector3(0f, 2.5f, 0f), flicker: false);
        });
        var merged = new MergedSurfaces(() => new MergedSurfacesTests.CountingLayers(), c => new FakeStore(c));
        MergedSurfacesTests.Frame(host, merged);
        var cells = merged.Cells.Where(c => c.Parts.Count > 0).ToList();
        // From above the floor's east end, looking down at it.
        var pose = new ViewPose(new Vector3(25f, 8f, 0f), Morwag.Engine.Mathematics.MathUtil.FromEuler(new Vector3(90f, 0f, 0f)), 60f, 0.1f, 50f);
        var view = Frustum.FromViewProjection(pose.ViewProjection(16f / 9f));
        var seen = cells.Where(c => view.Intersects(c.Bounds)).ToList();
        // Guards the test's own setup: at least one cell is in view, and those out of view
        // outnumber what a single call may bake by one or more, so some are sure to be left
        // waiting.
        Assert.InRange(seen.Count, 1, cells.Count - CellBaker.OutOfViewPerFrame - 1);

        merged.BakeLightmaps(view);
        Assert.All(seen, c => Assert.NotNull(c.Lightmap));
        // An exact count: all cells in view plus the full allowance of others, no more and no
        // fewer.
        Assert.Equal(seen.Count + CellBaker.OutOfViewPerFrame, cells.Count(c => c.Lightmap != null));
        // At least one cell per round is enough to finish within this bound; a baker that stalls
        // ends the loop and fails below instead of hanging the test.
        for (int f = 0; f < cells.Count && merged.WaitingForLightmaps > 0; f++)
        {
            MergedSurfacesTests.Frame(host, merged);
            merged.BakeLightmaps(view);
        }
        Assert.All(cells, c => Assert.NotNull(c.Lightmap));
    }

    [Fact]
    public void A_full_store_is_made_again_larger_with_every_cell_in_it()
    {
        var props = new List<MeshRenderer>();
        var crate = new Material("Crate");
        var host = TestHost.ForFixture(scene =>
        {
            MergedSurfacesTests.Add(scene, "Floor", Primitives.Box(new Vector3(6f, 0.2f, 6f), 1f), Floor, Vector3.Zero, isStatic: true);
            AddLight(scene, new Vector3(0f, 2.5f, 0f), flicker: false);
            // Far apart, so each settles into a cell of its own, all in the same frame: more pages than the store's spare.
            for (int i = 0; i < 40; i++)
                props.Add(MergedSurfacesTests.Add(scene, $"Crate{i}", Primitives.Box(new Vector3(0.5f, 0.5f, 0.5f)), crate, new Vector3(10f + i * 3f, 0.3f, 10f), isStatic: false));
        });
        var stores = new List<FakeStore>();
        var merged = new MergedSurfaces(() => new MergedSurfacesTests.CountingLayers(), c => Add(stores, new FakeStore(c)));
        // Runs SettleFrames + 1 frames, so that the crates, which are not static, have rested long
        // enough to be merged.
        for (int f = 0; f <= MergedSurfaces.SettleFrames; f++)
        {
            MergedSurfacesTests.Frame(host, merged);
            merged.FinishBaking();
        }
        // The store made again loses every page: the cells are built and baked again into the larger one.
        for (int f = 0; f < 2; f++)
        {
            MergedSurfacesTests.Frame(host, merged);
            merged.FinishBaking();
        }

        Assert.All(props, p => Assert.True(merged.IsMerged(p)));
        Assert.All(merged.Cells.Where(c => c.Parts.Count > 0), c => Assert.NotNull(c.Lightmap));
        // Two stores in all: the first and one larger replacement, so the store grew once and was
        // not made again for each cell that failed to fit.
        Assert.Equal(2, stores.Count);
        Assert.True(stores[0].Disposed);
        AssertLayersOwnedOnce(merged.Cells.Where(c => c.Parts.Count > 0).ToList(), stores[1]);
    }

    // Each part with its version: a part built or baked again (filled in place) shows a new one.
    private static List<(CellGeometry Part, long Version)> Builds(List<MergedCell> cells) =>
        cells.SelectMany(c => c.Parts).Select(p => (p, p.Version)).ToList();

    /// <summary>
    /// Checks that cells and store agree: no layer has two owners, each is within the store, and
    /// the store counts as used exactly those the cells own. The last one finds layers that were
    /// never given back.
    /// </summary>
    private static void AssertLayersOwnedOnce(List<MergedCell> cells, FakeStore store)
    {
        var owned = cells.SelectMany(c => c.LightmapLayers).ToList();
        Assert.Equal(owned.Count, owned.Distinct().Count());
        Assert.All(owned, layer => Assert.InRange(layer, 0, store.Capacity - 1));
        Assert.Equal(owned.Count, store.Capacity - store.Free);
        // Every vertex points at a layer of its own cell.
        foreach (var cell in cells)
            foreach (var part in cell.Parts)
                for (int i = 2; i < part.Lightmap.Length; i += 4) Assert.Contains((int)part.Lightmap[i], cell.LightmapLayers);
    }

    private static Light AddLight(Morwag.Engine.Scenes.Scene scene, Vector3 at, bool flicker)
    {
        var o = scene.Create("Lamp");
        o.Transform.Position = at;
        return o.AddComponent(new Light { Static = true, Range = 8f, Flicker = flicker ? new LightFlicker(7f, 0.5f) : null });
    }

    /// <summary>
    /// Returns the item it adds, so a store can be recorded and handed over within one lambda
    /// expression.
    /// </summary>
    private static T Add<T>(List<T> list, T item)
    {
        list.Add(item);
        return item;
    }

    // Layers without a GPU, counting what is in use.
    private sealed class FakeStore(int capacity) : ILightmapStore
    {
        /// <summary>
        /// The layers given out and not yet released; Free follows from it, so the two cannot drift
        /// apart.
        /// </summary>
        private readonly HashSet<int> _used = new();

        public int Capacity { get; } = capacity;
        public int Free => Capacity - _used.Count;
        public bool Disposed { get; private set; }

        public int Store(byte[] page)
        {
            // The lowest free layer, or -1 when all are taken, which tells the caller that the
            // store is full. The page's content is ignored, as only ownership is tested.
            int layer = Enumerable.Range(0, Capacity).FirstOrDefault(l => !_used.Contains(l), -1);
            if (layer >= 0) _used.Add(layer);
            return layer;
        }

        /// <summary>
        /// Remove returns false for a layer not in use, so releasing one twice, or one never given
        /// out, fails the test on the spot.
        /// </summary>
        public void Release(int layer) => Assert.True(_used.Remove(layer), $"layer {layer} given back twice");

        public void Bind(int unit) { }

        public void Dispose() => Disposed = true;
    }
}
