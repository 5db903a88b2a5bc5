/*
 * Drives a NavAgent through small box levels in a TestHost and checks where it walks, stops and
 * turns. Most tests call Walker, which builds the scene, puts the baked mesh into the scene's
 * build data and returns the host with the agent; they then set a destination, step the host and
 * read the agent's state. The last few cover an agent without a mesh, a mesh that arrives later
 * and the debug lines.
 */
using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// A goal on the upper floor, 3 m up, so arriving there proves that the agent climbed.
    /// </summary>
    private static readonly Vector3 UpperRoom = new(8, 3, 3);

    /// <summary>A host whose scene is the level's boxes, its mesh baked by the builder, and one agent at <paramref name="start"/>.</summary>
    private static (TestHost Host, NavAgent Agent) Walker(NavFixtures.Level level, Vector3 start, Action<NavAgent>? setup = null)
    {
        var host = TestHost.ForFixture(scene =>
        {
            level.AddTo(scene);
            // The boxes must be in the scene before this, because the bake reads them from it. A
            // level with Extra content is baked by the level itself instead.
            scene.BuildData[NavigationSystem.BuildDataKey] = level.Extra.Count == 0 ? NavMesh.Bake(scene, new NavMeshSettings()) : level.Bake();
            var obj = scene.Create("Walker");
            obj.Transform.Position = start;
            var agent = obj.AddComponent<NavAgent>();
            // The setup runs while the scene is still being built, so its values are in place
            // before the host takes a step.
            setup?.Invoke(agent);
        });
        return (host, host.Find("Walker").GetComponent<NavAgent>()!);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.5f)]
    [InlineData(false, 2f)]
    public void Agent_walks_through_the_doorway_and_up_to_the_other_floor(bool ramp, float stoppingDistance)
    {
        var (host, agent) = Walker(NavFixtures.TwoFloors(ramp), new Vector3(-6, 0, -3), a => a.StoppingDistance = stoppingDistance);
        // Starts at the largest float, so the doorway check below also fails if no sample is ever
        // taken at the wall.
        float lowest = float.MaxValue;

        Assert.True(agent.SetDestination(UpperRoom));
        host.RunUntil(() =>
        {
            var p = agent.NextPosition;
            // Samples only while X lies between -0.2 and 0, where the agent crosses the wall, and
            // keeps its smallest distance from the line z = 0.
            if (MathF.Abs(p.X + 0.1f) < 0.1f) lowest = MathF.Min(lowest, MathF.Abs(p.Z));
            // The velocity is also zero before the agent sets off, so the path and the frame count
            // keep the wait from ending at the start.
            return agent.HasPath && agent.Velocity == Vector3.Zero && host.Runtime.Time.FrameCount > 5;
        }, 60 * 30, "the agent to stop");

        float distance = Vector3.Distance(agent.Transform.Position, UpperRoom);
        // The agent should halt short of the goal by its stopping distance: for 0.5 it must stand
        // between 0.45 and 0.55 m away.
        Assert.InRange(distance, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Assert.True(agent.Transform.Position.Y > 2.9f, $"the agent stopped at {agent.Transform.Position}, not upstairs");
        Assert.True(lowest < 0.6f, "the agent crossed the wall outside the doorway");
        Assert.True(agent.RemainingDistance <= stoppingDistance + 1e-3f);
    }

    [Fact]
    public void Agent_sent_behind_a_wall_never_enters_it()
    {
        var level = new NavFixtures.Level().Box(-10, -0.2f, -10, 10, 0, 10).Box(-0.2f, 0, -6, 0.2f, 3, 6);
        var (host, agent) = Walker(level, new Vector3(-4, 0, 1));
        agent.SetDestination(new Vector3(4, 0, -1));

        // A straight path has two corners, its start and its end, so a third proves a bend.
        Assert.True(agent.PathCorners.Count >= 3, "the path should bend around the wall");
        host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // The wall reaches 0.2 m to each side in X and 6 m in Z; the limits of 0.5 and 6.3 add
            // 0.3 m of clearance around it, checked on each step of the wait.
            Assert.False(MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 6.3f, $"the agent is at {p}, inside or against the wall");
            return agent.RemainingDistance < 1e-3f;
        }, 60 * 20, "the agent to arrive");
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(4, 0, -1)) < 0.01f);
    }

    [Fact]
    public void Agent_sent_into_a_sealed_room_stops_at_the_nearest_reachable_point()
    {
        var level = new NavFixtures.Level()
            .Box(-10, -0.2f, -10, 10, 0, 10)
            .Box(4.8f, 0, -2.2f, 5, 3, 2.2f).Box(8, 0, -2.2f, 8.2f, 3, 2.2f)
            .Box(4.8f, 0, -2.2f, 8.2f, 3, -2).Box(4.8f, 0, 2, 8.2f, 3, 2.2f);
        var (host, agent) = Walker(level, new Vector3(-5, 0, 0));

        // An unreachable goal is still accepted; only the path status tells that the path ends
        // short of it.
        Assert.True(agent.SetDestination(new Vector3(6, 0, 0)));
        host.RunFor(8f);

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The room's west wall begins at x = 4.8 and the agent comes from the west, so it should
        // halt about 0.4 m before that face, at the goal's own Z.
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(4.4f, 0, 0)) < 0.25f, $"stopped at {agent.Transform.Position}");
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Agent_given_its_own_mesh_walks_that_one_and_keeps_out_of_what_it_shuts()
    {
        // The runtime's mesh is an open floor; the agent's own has a wall across the straight way.
        var open = new NavFixtures.Level().Box(-10, -0.2f, -10, 10, 0, 10);
        // The straight line from (-4, 1) to (4, -1) passes through the origin, in the middle of
        // this wall, so an agent on the runtime's mesh would walk right through it.
        var walled = new NavFixtures.Level().Box(-10, -0.2f, -10, 10, 0, 10).Box(-0.2f, 0, -6, 0.2f, 3, 6);
        var own = walled.Bake();
        var (host, agent) = Walker(open, new Vector3(-4, 0, 1), a => a.Mesh = own);
        agent.SetDestination(new Vector3(4, 0, -1));

        Assert.True(agent.PathCorners.Count >= 3, "the path should bend round the wall of the agent's own mesh");
        host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            Assert.False(MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 6.3f, $"the agent is at {p}, where its own mesh has a wall");
            return agent.RemainingDistance < 1e-3f;
        }, 60 * 20, "the agent to arrive");
    }

    [Fact]
    public void Base_offset_moves_the_object_and_the_next_position_but_not_the_mesh_position()
    {
        var (host, agent) = Walker(NavFixtures.TwoRooms(1.2f), new Vector3(-5, 0, 0));
        agent.BaseOffset = 0.5f;

        // No step has run since the offset was set, so the object must move at once.
        Assert.Equal(0.5f, agent.Transform.Position.Y, 4);
        agent.SetDestination(new Vector3(-2, 0, 3));
        host.RunFor(0.5f);

        Assert.Equal(0f, agent.MeshPosition.Y, 4);
        Assert.Equal(agent.MeshPosition + new Vector3(0, 0.5f, 0), agent.Transform.Position);
        Assert.Equal(agent.Transform.Position, agent.NextPosition);
        Assert.True(agent.MeshPosition.X > -5f, "the agent should be walking");
        // A negative offset, set in mid-walk, puts the object below the mesh; both positions must
        // follow it on the next step.
        agent.BaseOffset = -0.2f;
        host.Step();
        Assert.Equal(agent.MeshPosition.Y - 0.2f, agent.Transform.Position.Y, 4);
        Assert.Equal(agent.MeshPosition.Y - 0.2f, agent.NextPosition.Y, 4);
    }

    public enum Pause { Disabled, TimeScaleZero, Stopped }

    [Theory]
    [InlineData(Pause.Disabled)]
    [InlineData(Pause.TimeScaleZero)]
    [InlineData(Pause.Stopped)]
    public void Paused_agent_stands_keeps_its_path_and_goes_on_afterwards(Pause pause)
    {
        var goal = new Vector3(5, 0, 2);
        var (host, agent) = Walker(NavFixtures.TwoRooms(1.2f), new Vector3(-5, 0, 2));
        agent.SetDestination(goal);
        host.RunFor(0.5f);
        // Position and remaining distance are noted before the pause, as the agent must hold both
        // unchanged through two seconds of running.
        var held = agent.Transform.Position;
        float remaining = agent.RemainingDistance;

        Set(host, agent, pause, paused: true);
        host.RunFor(2f);

        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance, 4);
        Set(host, agent, pause, paused: false);
        host.RunUntil(() => agent.RemainingDistance < 1e-3f, 60 * 20, "the agent to go on and arrive");
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.01f);
    }

    /// <summary>
    /// Applies or lifts one kind of pause. The time scale belongs to the host's runtime and the
    /// other two switches to the agent, so both are passed in.
    /// </summary>
    private static void Set(TestHost host, NavAgent agent, Pause pause, bool paused)
    {
        switch (pause)
        {
            case Pause.Disabled: agent.Enabled = !paused; break;
            case Pause.TimeScaleZero: host.Runtime.Time.TimeScale = paused ? 0f : 1f; break;
            case Pause.Stopped: agent.IsStopped = paused; break;
        }
    }

    [Fact]
    public void Agent_speeds_up_no_faster_than_its_acceleration_and_keeps_to_its_speed()
    {
        var (host, agent) = Walker(NavFixtures.TwoRooms(1.2f), new Vector3(-8, 0, -3), a =>
        {
            a.Speed = 2f;
            a.Acceleration = 4f;
        });
        agent.SetDestination(new Vector3(-1, 0, -3));

        host.RunFor(0.25f);
        // From rest, 4 m/s² for 0.25 s gives 1 m/s; the margin allows for whole frames.
        Assert.InRange(agent.Velocity.Length(), 0.9f, 1.1f);
        host.RunFor(1f);
        // After 1.25 s the acceleration alone would give 5 m/s, so 2 shows the cap. The agent has
        // gone about 2 of its 7 m, so the goal is still far off.
        Assert.Equal(2f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void Agent_turns_toward_its_motion_at_its_angular_speed()
    {
        var (host, agent) = Walker(NavFixtures.TwoRooms(1.2f), new Vector3(-8, 0, -3), a => a.AngularSpeed = 90f);
        agent.SetDestination(new Vector3(-1, 0, -3));

        host.RunFor(0.5f);
        float turned = Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ);
        // At 90 degrees a second, half a second turns it 45 degrees away from +Z. The clamp keeps
        // a dot product rounded just past 1 from making Acos return NaN.
        Assert.InRange(MathF.Acos(Math.Clamp(turned, -1f, 1f)) * 180f / MathF.PI, 40f, 50f);
        // The full quarter turn to +X takes one second, so it is complete after two.
        host.RunFor(1.5f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.999f, $"facing {agent.Transform.Forward}");
    }

    [Fact]
    public void Moving_the_object_by_hand_puts_the_agent_there_and_it_replans()
    {
        var goal = new Vector3(-5, 0, 3);
        var (host, agent) = Walker(NavFixtures.TwoRooms(1.2f), new Vector3(-5, 0, -3));
        agent.SetDestination(goal);
        host.RunFor(0.3f);

        // This drops the agent in the other room, so its old path no longer fits and the way to
        // the goal leads through the doorway.
        agent.Transform.Position = new Vector3(5, 0, -3);
        host.Step();

        Assert.True(agent.NextPosition.X > 4f, $"next position {agent.NextPosition} did not follow the move");
        host.RunUntil(() => agent.RemainingDistance < 1e-3f, 60 * 20, "the agent to come back through the doorway");
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.01f);
    }

    [Fact]
    public void Without_a_mesh_the_agent_refuses_a_destination_and_stands()
    {
        // No mesh is put into the build data here, and the object stays at the origin where it was
        // created.
        var host = TestHost.ForFixture(scene => scene.Create("Walker").AddComponent<NavAgent>());
        var agent = host.Find("Walker").GetComponent<NavAgent>()!;

        Assert.False(agent.SetDestination(new Vector3(3, 0, 0)));
        host.RunFor(1f);

        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    [Fact]
    public void A_mesh_assigned_later_lets_a_waiting_agent_set_off()
    {
        var level = NavFixtures.TwoRooms(1.2f);
        var host = TestHost.ForFixture(scene => scene.Create("Walker").Transform.Position = new Vector3(-5, 0, 0));
        var agent = host.Find("Walker").AddComponent<NavAgent>();
        host.Step();
        // There is no mesh yet, but the agent must remember this goal: nothing sets it again after
        // the mesh is assigned.
        agent.SetDestination(new Vector3(5, 0, 0));

        host.Runtime.Navigation.Mesh = level.Bake();
        // HasPath is asked first, so a distance read before any path exists cannot end the wait.
        host.RunUntil(() => agent.HasPath && agent.RemainingDistance < 1e-3f, 60 * 20, "the agent to arrive once a mesh exists");
    }

    [Fact]
    public void Debug_lines_show_the_walkable_outline_and_the_agent_path()
    {
        var (host, agent) = Walker(NavFixtures.TwoRooms(1.2f), new Vector3(-5, 0, -3));
        agent.SetDestination(new Vector3(5, 0, 3));
        var lines = new List<NavDebugLine>();

        host.Runtime.Navigation.CollectDebugLines(lines);

        // Each region is a rectangle and is drawn as four sides.
        Assert.Equal(host.Runtime.Navigation.Mesh!.RegionCount * 4, lines.Count(l => l.Kind == NavDebugLineKind.WalkableOutline));
        var path = lines.Where(l => l.Kind == NavDebugLineKind.AgentPath).ToList();
        // Lines join neighbouring corners, so n corners give n - 1 lines, the last one ending at
        // the destination.
        Assert.Equal(agent.PathCorners.Count - 1, path.Count);
        Assert.Equal(new Vector3(5, 0, 3), path[^1].To);
    }
}
