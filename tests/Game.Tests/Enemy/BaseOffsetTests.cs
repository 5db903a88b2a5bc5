/*
 * Checks that BaseOffsetHandler lowers a NavAgent's BaseOffset until the agent stands on the
 * visible floor instead of on the navigation mesh above it. Rig builds both surfaces a chosen gap
 * apart, and the tests advance simulated time past the handler's wait before reading the offset.
 * They also cover limits, disabled agents, the restart of the wait after reactivation,
 * allocations, and the handler's removal when no agent exists.
 */
using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Enemy;

namespace Morwag.Game.Tests.Enemy;

public class BaseOffsetTests
{
    /// <summary>
    /// An agent on a mesh at y = 0 over a visible floor whose top is <paramref name="gap"/> lower, checking at High
    /// frequency (every 0.5 to 0.75 s); the offset starts at <paramref name="offset"/>.
    /// </summary>
    private static (TestHost Host, NavAgent Agent, BaseOffsetHandler Handler) Rig(float gap, float offset = 0f)
    {
        NavAgent? agent = null;
        BaseOffsetHandler? handler = null;
        var host = TestHost.ForFixture(scene =>
        {
            // The walked mesh comes from a slab on an unseen layer; the ray sees only the visible floor below it.
            var mesh = scene.Create("MeshSlab");
            mesh.Layer = GameLayers.Props;
            // The slab is 1 high, so a centre at -0.5 puts its top, where the mesh is baked, at y
            // = 0.
            mesh.Transform.Position = new Vector3(0, -0.5f, 0);
            mesh.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            var floor = scene.Create("Floor");
            // Half the floor's 0.01 thickness is taken off as well, so its top lies exactly at
            // -gap: a gap of 0.3 gives a centre at -0.305 and a top at -0.3.
            floor.Transform.Position = new Vector3(0, -gap - 0.005f, 0);
            floor.AddComponent(new BoxCollider { Size = new Vector3(20, 0.01f, 20) });
            var walker = scene.Create("Walker");
            agent = walker.AddComponent(new NavAgent { BaseOffset = offset });
            handler = walker.AddComponent(new BaseOffsetHandler { frequncy = BaseOffsetHandler.Frequency.High });
            // The mask holds the Props layer alone, which keeps the visible floor out of the bake;
            // otherwise the mesh could form on it too.
            scene.BuildData[NavigationSystem.BuildDataKey] = NavMesh.Bake(scene, new NavMeshSettings { LayerMask = 1 << GameLayers.Props });
        }, configure: GameSetup.Configure);
        return (host, agent!, handler!);
    }

    /// <summary>
    /// A gap of 0.05 is too small to act on, 0.08 and 0.20 are followed, and 2.0 stops at -0.99. In
    /// the last row the offset is already within 0.01 of the gap and stays put.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 0f)]
    [InlineData(0.08f, 0f, -0.08f)]
    [InlineData(0.20f, 0f, -0.20f)]
    [InlineData(2.0f, 0f, -0.99f)]
    [InlineData(0.09f, -0.08f, -0.08f)]
    public void The_offset_follows_the_gap_to_the_floor_within_its_limits(float gap, float offset, float expected)
    {
        var (host, agent, handler) = Rig(gap, offset);
        // Longer than the longest wait of 0.75 s, so a check has taken place; the 2 s further down
        // hold more checks, which must not make the offset drift.
        host.RunFor(0.8f);

        Assert.InRange(handler._wait, 0.5f, 0.75f);
        Assert.Equal(expected, agent.BaseOffset, 2);
        host.RunFor(2f);
        Assert.Equal(expected, agent.BaseOffset, 2);
    }

    [Fact]
    public void A_disabled_agent_is_left_alone_and_checked_again_once_enabled()
    {
        var (host, agent, _) = Rig(0.3f);
        agent.Enabled = false;
        host.RunFor(3f);
        Assert.Equal(0f, agent.BaseOffset);
        agent.Enabled = true;
        host.RunFor(1f);
        Assert.Equal(-0.3f, agent.BaseOffset, 2);
    }

    [Fact]
    public void Checking_again_and_again_allocates_nothing()
    {
        var (host, agent, _) = Rig(0.3f);
        // Lets the first checks and the change of offset happen outside the measurement, which is
        // about the steady state only.
        host.RunFor(2f);
        long allocated = AllocationProbe.LeastOf(3, () => host.RunFor(20f));

        Assert.Equal(-0.3f, agent.BaseOffset, 2);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Switched_on_again_it_waits_a_whole_interval_before_its_next_check_as_at_its_first_switch_on()
    {
        var (host, agent, handler) = Rig(0.3f);
        host.RunFor(0.8f);
        Assert.Equal(-0.3f, agent.BaseOffset, 2);
        // Off a while, the floor sinks further; on again, the check comes a whole interval later, not when the old wait ends.
        host.RunFor(0.3f);
        agent.SceneObject.SetActive(false);
        host.Find("Floor").Transform.Position = new Vector3(0, -0.5f - 0.005f, 0);
        host.RunFor(0.1f);
        agent.SceneObject.SetActive(true);
        // Stops 0.05 s short of a full wait counted from reactivation, and the next run ends 0.05
        // s past it. With a wait of 0.6 s the floor is still unnoticed at 0.55 and followed at
        // 0.65.
        host.RunFor(handler._wait - 0.05f);
        Assert.Equal(-0.3f, agent.BaseOffset, 2);
        host.RunFor(0.1f);
        Assert.Equal(-0.5f, agent.BaseOffset, 2);
    }

    [Fact]
    public void Switching_it_off_and_on_again_allocates_nothing()
    {
        var (host, agent, _) = Rig(0.3f);
        host.RunFor(0.8f);
        var walker = agent.SceneObject;
        void OffAndOn()
        {
            walker.SetActive(false);
            walker.SetActive(true);
            host.Step();
        }
        // One round before measuring keeps first-time costs out of the count.
        OffAndOn();
        long allocated = AllocationProbe.LeastOf(3, () => { for (int i = 0; i < 5; i++) OffAndOn(); });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Without_an_agent_the_handler_looks_five_times_and_is_gone_four_seconds_after_it_was_enabled()
    {
        BaseOffsetHandler? handler = null;
        var host = TestHost.ForFixture(scene => handler = scene.Create("NoAgent").AddComponent(new BaseOffsetHandler()));
        // The two runs end at 3.9 and 4.1 s, either side of the four-second mark. Only the
        // component goes: its object can still be found afterwards.
        host.RunFor(3.9f);
        Assert.False(handler!.IsDestroyed);
        host.RunFor(0.2f);
        Assert.True(handler.IsDestroyed);
        Assert.Null(host.Find("NoAgent").GetComponent<BaseOffsetHandler>());
        Assert.Equal(5, handler.iterationCounter);
    }
}
