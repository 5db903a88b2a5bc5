using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morwag.Engine.Navigation;
using Morwag.Engine.Testing;

namespace Morwag.Bench.Navigation;

/// <summary>
/// One frame of three agents chasing a moving target through the house, each replanning every frame as a
/// chasing enemy does; measures the navigation share of a frame and its allocations.
/// </summary>
[MemoryDiagnoser]
public class NavAgentBenchmarks
{
    private readonly NavAgent[] _agents = new NavAgent[3];
    private TestHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var mesh = NavMesh.Bake(HouseLevel.Triangles(), new NavMeshSettings());
        _host = TestHost.ForFixture(scene =>
        {
            scene.BuildData[NavigationSystem.BuildDataKey] = mesh;
            for (int i = 0; i < _agents.Length; i++)
            {
                var obj = scene.Create($"Agent{i}");
                obj.Transform.Position = new Vector3(50f - 10f * i, 0f, 35f);
                _agents[i] = obj.AddComponent<NavAgent>();
            }
        });
    }

    [Benchmark]
    public void FrameWithThreeChasingAgents()
    {
        _frame++;
        float t = _frame * 0.01f;
        var target = new Vector3(30f + 20f * MathF.Sin(t), 0f, 20f + 12f * MathF.Cos(t));
        foreach (var agent in _agents) agent.SetDestination(target);
        _host.Step();
    }
}
