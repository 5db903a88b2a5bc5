/*
 * Runs two MergedSurfaces over the same loaded house: one bakes through a counted store until no
 * lightmaps wait, the other has no store factory and serves as the reference. Both are then walked
 * in step by cell, part and vertex, so the comparison relies on their listing these in the same
 * order. Mismatches are collected, and the failure message shows the first twenty.
 */
using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;
using Morwag.Game;
using Morwag.Game.Scenes;

namespace Morwag.Desktop.Tests.Rendering;

/// <summary>The real house's lightmaps, baked a few cells a frame as the game does, against the same cells built without them.</summary>
public class HouseLightmapTests
{
    [Fact]
    public void The_house_bakes_into_one_store_made_once_and_keeps_every_cells_surfaces()
    {
        var host = RealHouse.Load();
        int stores = 0;
        var merged = new MergedSurfaces(() => new MergedSurfacesTests.CountingLayers(), c => { stores++; return new CountingStore(c); });
        var plain = new MergedSurfaces(() => new MergedSurfacesTests.CountingLayers());
        MergedSurfacesTests.Frame(host, plain);
        // What the main hall view shows first, then the rest a few cells a frame.
        var pose = new ViewPose(new Vector3(-6f, 1.6f, 4.5f), Morwag.Engine.Mathematics.MathUtil.FromEuler(new Vector3(6f, 160f, 0f)), 70f, 0.05f, 60f);
        var view = Frustum.FromViewProjection(pose.ViewProjection(16f / 9f));
        // The first pass runs whatever the waiting count says, as no frame has yet been gathered;
        // the cap of 200 ends a bake that never finishes, which the check after the loop then
        // reports.
        for (int f = 0; f < 200 && (f == 0 || merged.WaitingForLightmaps > 0); f++)
        {
            MergedSurfacesTests.Frame(host, merged);
            merged.BakeLightmaps(view);
        }
        Assert.Equal(0, merged.WaitingForLightmaps);
        Assert.Equal(1, stores);
        var problems = new List<string>();
        Assert.Equal(plain.Cells.Count, merged.Cells.Count);
        for (int c = 0; c < merged.Cells.Count; c++)
        {
            var a = merged.Cells[c]; var b = plain.Cells[c];
            // Skipping on unequal counts keeps the indexing below within both lists.
            if (a.Parts.Count != b.Parts.Count) { problems.Add($"cell {c} parts {a.Parts.Count} vs {b.Parts.Count}"); continue; }
            for (int p = 0; p < a.Parts.Count; p++)
            {
                var pa = a.Parts[p]; var pb = b.Parts[p];
                if (pa.VertexCount != pb.VertexCount) { problems.Add($"cell {c} part {p} vc {pa.VertexCount} vs {pb.VertexCount}"); continue; }
                for (int v = 0; v < pa.VertexCount; v++)
                {
                    // Surfaces holds two floats a vertex. The merged values may carry more above
                    // the low five bits, so these are masked off: 35 & 31 is 3, which matches a
                    // plain 3.
                    if (((int)pa.Surfaces[v * 2] & 31) != (int)pb.Surfaces[v * 2]) problems.Add($"cell {c} v {v} layer {pa.Surfaces[v * 2]} vs {pb.Surfaces[v * 2]}");
                    if (((int)pa.Surfaces[v * 2 + 1] & 31) != (int)pb.Surfaces[v * 2 + 1]) problems.Add($"cell {c} v {v} slot {pa.Surfaces[v * 2 + 1]} vs {pb.Surfaces[v * 2 + 1]}");
                    // Lightmap holds four floats a vertex, the third being the layer, which must
                    // be among those its cell lists.
                    if (a.Lightmapped && !a.LightmapLayers.Contains((int)pa.Lightmap[v * 4 + 2])) problems.Add($"cell {c} v {v} lm layer {pa.Lightmap[v * 4 + 2]} not in [{string.Join(",", a.LightmapLayers)}]");
                }
            }
        }
        Assert.True(problems.Count == 0, problems.Count + "\n" + string.Join("\n", problems.Take(20)));
    }

    private sealed class CountingStore(int capacity) : ILightmapStore
    {
        /// <summary>
        /// Reversed so that layer 0 lies on top and is handed out first.
        /// </summary>
        private readonly Stack<int> _free = new(Enumerable.Range(0, capacity).Reverse());
        public int Capacity { get; } = capacity;
        public int Free => _free.Count;
        /// <summary>
        /// Ignores the page's bytes and only tracks layers, giving -1 once none is free.
        /// </summary>
        public int Store(byte[] page) => _free.Count == 0 ? -1 : _free.Pop();
        public void Release(int layer) => _free.Push(layer);
        public void Bind(int unit) { }
        public void Dispose() { }
    }
}
