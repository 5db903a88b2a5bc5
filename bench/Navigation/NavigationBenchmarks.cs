/*
 * Bakes the generated house into a mesh and runs path and position queries on it. Setup runs for
 * each cell size, bakes the mesh the queries share and stops the run unless a complete path joins
 * the ground and top corners. The path queries write into one reused path, while BakeHouse returns
 * a fresh mesh and leaves the shared one alone.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morwag.Engine.Navigation;

namespace Morwag.Bench.Navigation;

/// <summary>Bake and query costs on the generated three-floor house.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private readonly NavPath _path = new();
    private List<Vector3> _triangles = null!;
    private NavMesh _mesh = null!;
    private NavMeshSettings _settings = null!;

    /// <summary>The default cell and a finer one that keeps more of narrow doorways open.</summary>
    [Params(0.2f, 0.1f)]
    public float CellSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _settings = new NavMeshSettings { CellSize = CellSize };
        _triangles = HouseLevel.Triangles();
        _mesh = NavMesh.Bake(_triangles, _settings);
        if (!_mesh.CalculatePath(HouseLevel.GroundCorner, HouseLevel.TopCorner, _path) || _path.Status != NavPathStatus.Complete)
            throw new InvalidOperationException($"The house does not join its floors ({_mesh.IslandCount} islands); the benchmark would measure nothing useful.");
        Console.WriteLine($"// house: {HouseLevel.BoxCount} boxes, {_mesh.RegionCount} regions, {_mesh.IslandCount} islands, path {_path.Corners.Count} corners, {_path.Length:F1} m");
    }

    [Benchmark]
    public NavMesh BakeHouse() => NavMesh.Bake(_triangles, _settings);

    [Benchmark]
    public int PathAcrossThreeFloors()
    {
        _mesh.CalculatePath(HouseLevel.GroundCorner, HouseLevel.TopCorner, _path);
        return _path.Corners.Count;
    }

    [Benchmark]
    public int PathWithinOneFloor()
    {
        // From room (0, 3) to room (7, 1) of the ground floor: at least nine doorways, seven along
        // x and two along z.
        _mesh.CalculatePath(new Vector3(3f, 0f, 30f), new Vector3(55f, 0f, 12f), _path);
        return _path.Corners.Count;
    }

    /// <summary>
    /// The point hangs 1.2 above the ground floor and 1.8 below the next, so it lies on neither
    /// surface.
    /// </summary>
    [Benchmark]
    public bool SamplePosition() => _mesh.SamplePosition(new Vector3(31f, 1.2f, 17f), 2f, out _);
}
