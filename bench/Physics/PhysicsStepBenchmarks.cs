/*
 * Builds the same house twice, as scene objects for the engine's physics and as plain Jitter2
 * bodies, and times a step of each. BuildHouse and BuildRawWorld take their layout from the same
 * helpers (Wall, CratePosition, TriggerPosition), so a change to one builder needs its twin in the
 * other or the comparison is lost. Setup applies the sleep setting to both worlds and settles them
 * before measuring. The ray casts use the engine's world alone.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Bench.Physics;

/// <summary>
/// One physics step of a house-sized world (500 static boxes, 20 dynamic boxes, 50 triggers) through our layer,
/// against Jitter2 stepping the same bodies directly; and ray casts through the house.
/// With <see cref="KeepAwake"/> the crates never sleep (the worst case); otherwise they have come to rest and sleep.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int Walls = 500;
    private const int Crates = 20;
    private const int Triggers = 50;
    private const int Rays = 1000;

    private TestHost _host = null!;
    private PhysicsWorld _physics = null!;
    private World _raw = null!;
    private Vector3[] _rayOrigins = null!;

    [Params(true, false)]
    public bool KeepAwake { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.ForFixture(BuildHouse);
        _physics = _host.Runtime.Physics;
        _physics.JitterWorld.AllowDeactivation = !KeepAwake;
        _raw = BuildRawWorld();
        _raw.AllowDeactivation = !KeepAwake;
        // 200 steps of 0.02 are 4 s of simulated time for the crates to settle, under the sleep
        // setting chosen above.
        for (int i = 0; i < 200; i++)
        {
            _physics.Step(0.02f);
            _raw.Step(0.02f, false);
        }
        // The fixed seed repeats the same origins in each run. At y 1.5 the level rays can meet
        // the lower walls (0 to 2.8) but not the upper ones (3 to 5.8).
        var random = new Random(7);
        _rayOrigins = new Vector3[Rays];
        for (int i = 0; i < Rays; i++) _rayOrigins[i] = new Vector3(random.NextSingle() * 40 - 20, 1.5f, random.NextSingle() * 40 - 20);
    }

    [Benchmark(Baseline = true)]
    public void JitterStepDirect() => _raw.Step(0.02f, false);

    [Benchmark]
    public void PhysicsWorldStep() => _physics.Step(0.02f);

    /// <summary>Jitter2 stepping our world's bodies without our layer: separates the layer's cost from the world's.</summary>
    [Benchmark]
    public void JitterStepOfOurWorld() => _physics.JitterWorld.Step(0.02f, false);

    /// <summary>
    /// One call casts 1000 rays, and OperationsPerInvoke makes the reported cost that of a single
    /// ray.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int Raycast()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            var dir = new Vector3(MathF.Cos(i), 0, MathF.Sin(i));
            if (_physics.Raycast(_rayOrigins[i], dir, 10f, LayerMask.Default, QueryTriggers.Ignore, out _)) hits++;
        }
        return hits;
    }

    private static void BuildHouse(Scene scene)
    {
        var floor = scene.Create("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        // One less than Walls, as the floor is the 500th static box.
        for (int i = 0; i < Walls - 1; i++)
        {
            var (position, size) = Wall(i);
            var wall = scene.Create($"Wall{i}");
            wall.Transform.Position = position;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        for (int i = 0; i < Crates; i++)
        {
            var crate = scene.Create($"Crate{i}");
            crate.Transform.Position = CratePosition(i);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            crate.AddComponent<Rigidbody>();
        }
        for (int i = 0; i < Triggers; i++)
        {
            var zone = scene.Create($"Zone{i}");
            zone.Transform.Position = TriggerPosition(i);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 2, 2);
            box.IsTrigger = true;
        }
    }

    private static World BuildRawWorld()
    {
        var world = new World { SubstepCount = 2, BroadPhaseFilter = new TriggerFilter() };
        world.Gravity = new JVector(0, -9.81f, 0);
        AddStatic(world, new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        for (int i = 0; i < Walls - 1; i++)
        {
            var (position, size) = Wall(i);
            AddStatic(world, position, size);
        }
        for (int i = 0; i < Crates; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(0.6f));
            body.Position = ToJ(CratePosition(i));
            body.SetMassInertia(1f);
        }
        // The tag is what TriggerFilter goes by, so it must be set before the world first steps.
        for (int i = 0; i < Triggers; i++) AddStatic(world, TriggerPosition(i), new Vector3(2, 2, 2)).Tag = TriggerFilter.Tag;
        return world;
    }

    private static RigidBody AddStatic(World world, Vector3 position, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(ToJ(size)));
        body.Position = ToJ(position);
        body.MotionType = MotionType.Static;
        return body;
    }

    /// <summary>Keeps the trigger boxes of the plain world out of contacts, as our world does.</summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        public static readonly object Tag = new();

        /// <summary>
        /// True lets a pair through, so one trigger on either side is enough to drop it.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTrigger(proxyA) && !IsTrigger(proxyB);

        /// <summary>
        /// Compares references: a body counts as a trigger only if it carries this very Tag object.
        /// </summary>
        private static bool IsTrigger(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.Tag: var tag } && tag == Tag;
    }

    // Walls on a 2 m grid of rooms over two storeys, alternating along X and Z.
    private static (Vector3 Position, Vector3 Size) Wall(int i)
    {
        // Odd numbers go to the upper storey and each pair shares a cell, 16 cells to a row, 2.5
        // apart. Wall 35 is storey 1, cell 17: x and z are -17.5, y is 4.4, and as 17 is no
        // multiple of 3 its long side runs along z.
        int storey = i % 2;
        int cell = i / 2;
        float x = (cell % 16) * 2.5f - 20;
        float z = (cell / 16) * 2.5f - 20;
        var size = cell % 3 == 0 ? new Vector3(2.4f, 2.8f, 0.2f) : new Vector3(0.2f, 2.8f, 2.4f);
        return (new Vector3(x, 1.4f + storey * 3f, z), size);
    }

    /// <summary>
    /// Rows of five, midway between the grid lines of the walls. The y of 0.3 is half a crate's
    /// height, so it starts resting on the floor's top at 0.
    /// </summary>
    private static Vector3 CratePosition(int i) => new(-18.75f + (i % 5) * 2.5f, 0.3f, -18.75f + (i / 5) * 2.5f);

    /// <summary>
    /// Rows of ten starting at z -13.75, which is also the third row of crates, so crates 10 to 19
    /// start inside trigger zones.
    /// </summary>
    private static Vector3 TriggerPosition(int i) => new(-18.75f + (i % 10) * 2.5f, 1f, -13.75f + (i / 10) * 2.5f);

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
}
