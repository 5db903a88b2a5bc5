using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;

namespace Morwag.Desktop.Tests.Rendering;

/// <summary>
/// A merged cell built and baked again in play (a prop moved and settled, a door that swung and came to rest) reuses
/// what its earlier builds made: its parts, charts, lightmap, bake and pages.
/// </summary>
public sealed class MergedRebuildAllocationTests
{
    private readonly List<MeshRenderer> _renderers = new(16);
    private readonly List<Light> _lights = new(16);

    [Fact]
    public void A_cell_rebuilt_and_baked_again_as_before_allocates_nothing()
    {
        MeshRenderer? chair = null;
        var host = TestHost.ForFixture(scene =>
        {
            LitRoom(scene);
            chair = MergedSurfacesTests.Add(scene, "Chair", Primitives.Box(new Vector3(0.5f, 1f, 0.5f)), new Material("Chair"), new Vector3(1f, 0.6f, 1f), isStatic: false);
        });
        var merged = new MergedSurfaces(() => new MergedSurfacesTests.CountingLayers(), c => new CountingStore(c));
        var home = chair!.Transform.Position;
        var aside = home + new Vector3(0.4f, 0f, 0.3f);
        void MoveAndSettle(Vector3 to)
        {
            chair.Transform.Position = to;
            Settle(host, merged);
        }
        MoveAndSettle(home);
        Assert.True(merged.IsMerged(chair));
        // Once away and back, so the cell has been built and baked with and without the chair.
        MoveAndSettle(aside);
        MoveAndSettle(home);
        var cell = merged.Cells.Single(c => c.Renderers.Contains(chair));
        long version = cell.Parts[0].Version;

        long bytes = AllocationProbe.LeastOf(3, () =>
        {
            MoveAndSettle(aside);
            MoveAndSettle(home);
        });

        Assert.True(merged.IsMerged(chair));
        Assert.NotEqual(version, cell.Parts[0].Version);
        Assert.NotNull(cell.Lightmap);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// A prop comes to rest in a cell that never held it (nor anything like it): the cell's parts, charts, bake and pages
    /// had room for it from the load, also for a prop switched on only later, or beside a door at rest there since the load.
    /// </summary>
    [Theory]
    [InlineData("box", false, false)]
    [InlineData("ball", false, false)]
    [InlineData("ball", true, false)]
    [InlineData("ball", false, true)]
    public void A_prop_coming_to_rest_in_a_cell_for_the_first_time_allocates_nothing(string shape, bool switchedOnLater, bool doorInCell)
    {
        Action Fresh()
        {
            MeshRenderer? prop = null;
            var host = TestHost.ForFixture(scene =>
            {
                LitRoom(scene);
                var mesh = shape == "box" ? Primitives.Box(new Vector3(0.5f, 1f, 0.5f)) : Primitives.Sphere(0.3f, 16, 10);
                prop = MergedSurfacesTests.Add(scene, "Prop", mesh, new Material("Prop"), new Vector3(-3.5f, 0.6f, -3.5f), isStatic: false);
                prop.SceneObject!.SetActive(!switchedOnLater);
                if (doorInCell)
                    MergedSurfacesTests.Add(scene, "Door", Primitives.Box(new Vector3(0.9f, 2f, 0.05f)), new Material("Door"), new Vector3(2f, 1.1f, 2.5f), isStatic: false);
            });
            var merged = new MergedSurfaces(() => new MergedSurfacesTests.CountingLayers(), c => new CountingStore(c));
            Settle(host, merged);
            prop!.SceneObject!.SetActive(true);
            Settle(host, merged);
            prop.Transform.Position = new Vector3(1f, 0.6f, 1f);
            return () =>
            {
                Settle(host, merged);
                Assert.True(merged.IsMerged(prop));
            };
        }

        long bytes = AllocationProbe.FirstUse(3, Fresh);

        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// The merger follows a renderer from the frame it is first seen (an item taken into the hand, an enemy brought in)
    /// and forgets it when it goes unseen; following one, new or seen again, takes a track kept from the load.
    /// </summary>
    [Fact]
    public void A_renderer_first_seen_in_play_or_seen_again_allocates_nothing()
    {
        Action Fresh()
        {
            MeshRenderer? late = null, shown = null;
            var host = TestHost.ForFixture(scene =>
            {
                LitRoom(scene);
                late = MergedSurfacesTests.Add(scene, "Late", Primitives.Box(new Vector3(0.4f, 0.4f, 0.4f)), new Material("Late"), new Vector3(-1f, 0.4f, 1f), isStatic: false);
                late.SceneObject!.SetActive(false);
                shown = MergedSurfacesTests.Add(scene, "Shown", Primitives.Box(new Vector3(0.3f, 0.3f, 0.3f)), new Material("Shown"), new Vector3(1f, 0.3f, -1f), isStatic: false);
            });
            var merged = new MergedSurfaces(() => new MergedSurfacesTests.CountingLayers(), c => new CountingStore(c));
            Frame(host, merged);
            var all = new List<MeshRenderer>();
            host.Runtime.Rendering.CollectSceneRenderers(all);
            merged.ReserveTracks(all.Count);
            Settle(host, merged);
            return () =>
            {
                late!.SceneObject!.SetActive(true);
                shown!.SceneObject!.SetActive(false);
                Settle(host, merged);
                shown.SceneObject.SetActive(true);
                Settle(host, merged);
                Assert.True(merged.IsMerged(late) && merged.IsMerged(shown));
            };
        }

        long bytes = AllocationProbe.FirstUse(3, Fresh);

        Assert.Equal(0, bytes);
    }

    // A floor across a few cells under a steady lamp and a flickering candle.
    private static void LitRoom(Morwag.Engine.Scenes.Scene scene)
    {
        MergedSurfacesTests.Add(scene, "Floor", Primitives.Box(new Vector3(9f, 0.2f, 9f), 1f), new Material("Floor"), Vector3.Zero, isStatic: true);
        var lamp = scene.Create("Lamp");
        lamp.Transform.Position = new Vector3(1f, 2.5f, 0.5f);
        lamp.AddComponent(new Light { Static = true, Range = 8f });
        var candle = scene.Create("Candle");
        candle.Transform.Position = new Vector3(0.5f, 1.5f, 1.5f);
        candle.AddComponent(new Light { Static = true, Range = 4f, Flicker = new LightFlicker(7f, 0.5f) });
    }

    private void Settle(TestHost host, MergedSurfaces merged)
    {
        for (int f = 0; f <= MergedSurfaces.SettleFrames; f++) Frame(host, merged);
        merged.FinishBaking();
    }

    private void Frame(TestHost host, MergedSurfaces merged)
    {
        _renderers.Clear();
        host.Runtime.Rendering.CollectRenderers(_renderers);
        _lights.Clear();
        host.Runtime.Rendering.CollectLights(_lights);
        merged.Update(host.Runtime.Rendering.StaticBatches, _renderers, _lights);
    }

    // Layers without a GPU that hand out the lowest free one, allocating nothing.
    private sealed class CountingStore(int capacity) : ILightmapStore
    {
        private readonly bool[] _used = new bool[capacity];

        public int Capacity => _used.Length;
        public int Free { get; private set; } = capacity;

        public int Store(byte[] page)
        {
            int layer = Array.IndexOf(_used, false);
            if (layer < 0) return -1;
            _used[layer] = true;
            Free--;
            return layer;
        }

        public void Release(int layer)
        {
            if (!_used[layer]) Assert.Fail($"layer {layer} given back twice");
            _used[layer] = false;
            Free++;
        }

        public void Bind(int unit) { }

        public void Dispose() { }
    }
}
