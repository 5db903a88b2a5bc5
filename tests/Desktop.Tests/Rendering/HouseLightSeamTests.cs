using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Testing;
using Morwag.Game;
using Morwag.Game.Scenes;

namespace Morwag.Desktop.Tests.Rendering;

/// <summary>
/// Where two chunks of the real house's static batches meet, both light the shared edge alike: each chunk is lit by
/// its own nearest eight lights, and a lamp one chunk has and its neighbour lacks shows as a hard-edged dark strip.
/// </summary>
public class HouseLightSeamTests
{
    // The largest step in light, on the shader's own scale (a lamp's full strength is about 1), an edge may show.
    private const float MostStep = 0.1f;

    [Fact]
    public void Neighbouring_chunks_light_their_shared_edges_alike()
    {
        var (host, lights) = HouseLights();
        Assert.NotEmpty(lights.Levels);
        var steps = new List<(float Step, string Where)>();
        foreach (var batch in host.Runtime.Rendering.StaticBatches)
        {
            if (batch.Material.Unlit) continue;
            var chunks = MeshChunker.Split(batch.Mesh, MeshCache.BatchCellSize, levels: lights.Levels);
            foreach (var (point, normal, shared) in SharedVertices(chunks))
            {
                var sums = shared.Select(c => LightAt(lights, chunks[c].Bounds, point, normal)).ToList();
                float step = sums.Max() - sums.Min();
                if (step > MostStep) steps.Add((step, $"{step:F3} at {point} facing {normal} on {batch.Mesh.Name}"));
            }
        }
        Assert.True(steps.Count == 0, "Hard edges in the light:\n" + string.Join('\n', steps.OrderByDescending(s => s.Step).Take(10).Select(s => s.Where)));
    }

    [Fact]
    public void The_levels_are_the_lights_limits_with_a_slabs_two_faces_as_one()
    {
        var (_, lights) = HouseLights();
        var levels = lights.Levels;
        Assert.Equal(levels.Order(), levels);
        for (int i = 1; i < levels.Count; i++) Assert.True(levels[i] - levels[i - 1] >= FrameLights.LevelMerge, $"levels {levels[i - 1]} and {levels[i]}");
        Assert.All(levels, y => Assert.InRange(y, -FrameLights.NoLimit + 1f, FrameLights.NoLimit - 1f));
    }

    /// <summary>The house loaded and its lights gathered as the renderer gathers them for a frame.</summary>
    private static (TestHost Host, FrameLights Lights) HouseLights()
    {
        var host = RealHouse.Load();
        var lights = new FrameLights();
        lights.Gather(host.Runtime.Rendering, 0f);
        return (host, lights);
    }

    /// <summary>Each vertex position (with its normal) that two or more chunks hold, with those chunks.</summary>
    private static IEnumerable<(Vector3 Point, Vector3 Normal, List<int> Chunks)> SharedVertices(List<MeshChunk> chunks)
    {
        var byVertex = new Dictionary<(Vector3, Vector3), List<int>>();
        for (int c = 0; c < chunks.Count; c++)
            for (int v = 0; v < chunks[c].Vertices.Length; v++)
            {
                var key = (Round(chunks[c].Vertices[v], 1000f), Round(chunks[c].Normals[v], 10f));
                if (!byVertex.TryGetValue(key, out var list)) byVertex[key] = list = new List<int>();
                if (!list.Contains(c)) list.Add(c);
            }
        foreach (var ((point, normal), list) in byVertex)
            if (list.Count > 1) yield return (point, Vector3.Normalize(normal), list);
    }

    private static Vector3 Round(Vector3 v, float scale) => new(MathF.Round(v.X * scale) / scale, MathF.Round(v.Y * scale) / scale, MathF.Round(v.Z * scale) / scale);

    // The shader's sum of light (the mean of the colour's channels) at an engine-space point, from the lights the
    // renderer chooses for a chunk with these bounds; the lights' arrays are in Raylib's frame, z mirrored.
    private static float LightAt(FrameLights lights, Morwag.Engine.Rendering.Bounds chunk, Vector3 point, Vector3 normal)
    {
        lights.Select(chunk);
        var p = new Vector3(point.X, point.Y, -point.Z);
        var n = new Vector3(normal.X, normal.Y, -normal.Z);
        float sum = 0f;
        for (int i = 0; i < lights.Count; i++)
        {
            if (p.Y < lights.Heights[i * 4] || p.Y > lights.Heights[i * 4 + 1]) continue;
            var toLight = new Vector3(lights.PosRange[i * 4], lights.PosRange[i * 4 + 1], lights.PosRange[i * 4 + 2]) - p;
            float d = MathF.Max(toLight.Length(), 1e-4f);
            float lambert = MathF.Max(Vector3.Dot(n, toLight / d), 0f);
            float colour = (lights.Color[i * 4] + lights.Color[i * 4 + 1] + lights.Color[i * 4 + 2]) / 3f;
            sum += colour * lambert * Reach(lights, i, toLight / d, d);
        }
        return sum;
    }

    private static float Reach(FrameLights lights, int i, Vector3 toLightDirection, float d)
    {
        float x = Math.Clamp(d / lights.PosRange[i * 4 + 3], 0f, 1f);
        float fade = 1f - x * x;
        float att = fade * fade / (1f + 6f * x * x);
        float cosOuter = lights.Spot[i * 4 + 3];
        if (cosOuter <= -1.5f) return att;
        float cosInner = cosOuter + (1f - cosOuter) * 0.25f;
        var axis = new Vector3(lights.Spot[i * 4], lights.Spot[i * 4 + 1], lights.Spot[i * 4 + 2]);
        float t = Math.Clamp((Vector3.Dot(-toLightDirection, axis) - cosOuter) / (cosInner - cosOuter), 0f, 1f);
        return att * t * t * (3f - 2f * t);
    }
}
