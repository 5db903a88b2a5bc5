using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Bench.Rendering;

/// <summary>
/// Per-frame rendering work on the engine side: advancing particles and gathering what to draw. Both run
/// every frame, so they must not allocate.
/// </summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private TestHost _host = null!;
    private ParticleEmitter _emitter = null!;

    [GlobalSetup]
    public void Setup()
    {
        var mesh = Primitives.Box(Vector3.One);
        var materials = Enumerable.Range(0, 8).Select(i => new Material($"m{i}")).ToArray();
        _host = TestHost.ForFixture(scene => Build(scene, mesh, materials));
        _emitter = _host.Find("Emitter").GetComponent<ParticleEmitter>()!;
        for (int i = 0; i < 120; i++) _emitter.Simulate(1f / 60f);
    }

    /// <summary>One frame of a full pool of 1000 particles emitting and dying at a steady rate.</summary>
    [Benchmark]
    public int SimulateThousandParticles()
    {
        _emitter.Simulate(1f / 60f);
        return _emitter.AliveCount;
    }

    /// <summary>Gathering 500 dynamic renderers and 40 lights, as the window does each frame.</summary>
    [Benchmark]
    public int CollectDrawLists()
    {
        _renderers.Clear();
        _lights.Clear();
        _host.Runtime.Rendering.CollectRenderers(_renderers);
        _host.Runtime.Rendering.CollectLights(_lights);
        return _renderers.Count + _lights.Count + (_host.Runtime.Rendering.MainCamera != null ? 1 : 0);
    }

    /// <summary>Merging 2000 static boxes into batches, as a scene load does once.</summary>
    [Benchmark]
    public int MergeStaticGeometry()
    {
        var mesh = Primitives.Box(Vector3.One);
        var builder = new MeshBuilder();
        for (int i = 0; i < 2000; i++) builder.AddMesh(mesh, Matrix4x4.CreateTranslation(i % 50, 0f, i / 50));
        return builder.Build().VertexCount;
    }

    private static void Build(Scene scene, Mesh mesh, Material[] materials)
    {
        for (int i = 0; i < 500; i++)
        {
            var o = scene.Create($"Box{i}");
            o.Transform.Position = new Vector3(i % 25, 0f, i / 25);
            o.AddComponent(new MeshRenderer { Mesh = mesh, Material = materials[i % materials.Length] });
        }
        for (int i = 0; i < 40; i++) scene.Create($"Lamp{i}").AddComponent<Light>();
        var cam = scene.Create("Cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        scene.Create("Emitter").AddComponent(new ParticleEmitter { Rate = 600f, Lifetime = 2f, MaxParticles = 1000, Spread = 40f });
    }
}
