using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Physics;

/// <summary>
/// What the physics pays the first time something happens in play is paid when the world is made: the player's first
/// step deep into a corner, and a room of loose props coming to rest together.
/// </summary>
public class FirstContactAllocationTests
{
    // The player's capsule standing partly inside a crate, so its next move first takes it out through the penetration solver.
    private static (TestHost Host, CapsuleController Player) CornerFixture()
    {
        var host = TestHost.ForFixture(scene =>
        {
            PhysicsScene.Floor(scene);
            PhysicsScene.Box(scene, "Crate", new Vector3(0.6f, 1f, 0f), new Vector3(1f, 2f, 1f));
            PhysicsScene.Controller(scene, Vector3.Zero);
        });
        host.FrameDelta = 0.02f;
        // Past the scene's first frames, which start its components.
        host.Step(2);
        return (host, host.Find("Player").GetComponent<CapsuleController>()!);
    }

    private static void StepIn(CapsuleController player) => player.Move(new Vector3(-0.05f, 0f, 0f));

    // The solver is one per thread, so a thread of its own shows its first use whatever ran before on the test's thread.
    private static T OnFreshThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }

    [Fact]
    public void The_first_step_deep_into_a_corner_allocates_nothing()
    {
        OnFreshThread(() =>
        {
            StepIn(CornerFixture().Player);
            return 0;
        });

        // A fresh corner on a fresh thread each attempt; the least is the step's own (see AllocationProbe.FirstUse).
        (long Bytes, Vector3 Before, Vector3 After) least = (long.MaxValue, default, default);
        for (int attempt = 0; attempt < 3 && least.Bytes > 0; attempt++)
        {
            var measured = OnFreshThread(() =>
            {
                var (_, player) = CornerFixture();
                var start = player.Transform.Position;
                long bytes = AllocationProbe.Once(() => StepIn(player));
                return (bytes, start, player.Transform.Position);
            });
            if (measured.bytes < least.Bytes) least = measured;
        }
        var (allocated, before, after) = least;

        Assert.Equal(0, allocated);
        // Out of the crate's 0.3 m overlap, then the step of 0.05 m away from it.
        Assert.True(after.X < before.X - 0.3f, $"the capsule was pushed out of the crate, from {before} to {after}");
    }

    private const int Props = 40;

    // Loose props dropped a little above the floor, each far from the others, so each rests and sleeps on its own.
    private static (TestHost Host, Rigidbody[] Props) PropsFixture()
    {
        var host = TestHost.ForFixture(scene =>
        {
            PhysicsScene.Floor(scene);
            for (int i = 0; i < Props; i++)
                PhysicsScene.DynamicBox(scene, $"Prop{i}", new Vector3(-18f + i % 8 * 5f, 0.55f, -18f + i / 8 * 5f), 1f);
        });
        host.FrameDelta = 0.02f;
        var props = new Rigidbody[Props];
        for (int i = 0; i < Props; i++) props[i] = host.Find($"Prop{i}").GetComponent<Rigidbody>()!;
        return (host, props);
    }

    [Fact]
    public void Many_props_falling_asleep_in_the_same_step_allocate_nothing()
    {
        var (warm, props) = PropsFixture();
        warm.RunFor(3f);
        TestHost host = warm;

        long allocated = AllocationProbe.FirstUse(3, () =>
        {
            (host, props) = PropsFixture();
            // They land and touch the floor first; coming to rest and sleeping is what is measured.
            host.RunFor(0.2f);
            Assert.All(props, p => Assert.True(p.IsAwake));
            return () => host.RunFor(3f);
        });

        Assert.Equal(0, allocated);
        Assert.All(props, p => Assert.False(p.IsAwake));
    }

    // An enemy switched off since the load: a kinematic body with a solid box and trigger spheres around it.
    private static (TestHost Host, SceneObject Enemy) EnemyFixture()
    {
        SceneObject? enemy = null;
        var host = TestHost.ForFixture(scene =>
        {
            PhysicsScene.Floor(scene);
            var box = PhysicsScene.Box(scene, "Enemy", new Vector3(3f, 1f, 0f), new Vector3(0.6f, 2f, 0.6f));
            enemy = box.SceneObject;
            // Its hearing on its own object, switched on before the body; its sight on a child, after it.
            enemy.AddComponent(new SphereCollider { Radius = 3f, IsTrigger = true });
            enemy.AddComponent<Rigidbody>().IsKinematic = true;
            var sight = enemy.CreateChild("Sight").AddComponent<SphereCollider>();
            sight.Radius = 2f;
            sight.IsTrigger = true;
            enemy.SetActive(false);
        });
        host.FrameDelta = 0.02f;
        // Past the scene's first frames, which start its components.
        host.Step(2);
        return (host, enemy!);
    }

    private static void BringIn(TestHost host, SceneObject enemy)
    {
        enemy.SetActive(true);
        enemy.Transform.Position += new Vector3(0.5f, 0f, 0f);
        host.Step(5);
        enemy.SetActive(false);
        host.Step();
    }

    [Fact]
    public void An_enemy_switched_on_in_play_for_the_first_time_allocates_nothing_and_collides()
    {
        var (host, enemy) = EnemyFixture();
        BringIn(host, enemy);

        long allocated = AllocationProbe.FirstUse(3, () =>
        {
            (host, enemy) = EnemyFixture();
            return () => BringIn(host, enemy);
        });
        enemy.SetActive(true);
        host.Step();

        Assert.Equal(0, allocated);
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 10f, LayerMask.Default, QueryTriggers.Ignore, out var hit));
        Assert.Equal(enemy, hit.Collider!.SceneObject);
    }
}
