/*
 * Drives AnimationStateMachine frame by frame through a TestHost and checks parameters,
 * transitions, blending, scaled time and error handling. Most tests take the states of DoorGraph,
 * add the transitions they need, and only then build a machine through Host, because building one
 * locks the definition. Parameters are set between steps; the machine acts on them in the next
 * step, so each check of a state comes after Step or RunFor.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Animation;

public class AnimationStateMachineTests
{
    /// <summary>
    /// Holds states and parameters but no transitions. Closed comes first and is where a new
    /// machine starts. Opening and Rattle have a length, which gives exit times something to
    /// measure against.
    /// </summary>
    private static AnimatorDefinition DoorGraph() => new AnimatorDefinition()
        .Bool("isUnlocked")
        .Bool("HasDied")
        .Trigger("Knock")
        .State("Closed")
        .State("Opening", length: 0.5f)
        .State("Open")
        .State("Dead")
        .State("Rattle", length: 0.2f);

    /// <summary>
    /// The callback assigns the machine while ForFixture builds the scene, so it is set by the time
    /// the tuple is returned.
    /// </summary>
    private static (TestHost Host, AnimationStateMachine Machine) Host(AnimatorDefinition definition)
    {
        AnimationStateMachine machine = null!;
        var host = TestHost.ForFixture(scene => machine = scene.Create("Door").AddComponent(new AnimationStateMachine(definition)));
        return (host, machine);
    }

    [Fact]
    public void Unknown_parameters_are_ignored_and_read_false()
    {
        var def = DoorGraph();
        def.Transition("Closed", "Open", AnimatorCondition.IsTrue("isUnlocked"));
        var (_, m) = Host(def);

        m.SetBool("hasCode", true);
        m.SetTrigger("NoSuchTrigger");

        Assert.False(m.GetBool("hasCode"));
        Assert.False(m.HasParameter("hasCode"));
        Assert.True(m.HasParameter("isUnlocked"));
        m.SetBool("isUnlocked", true);
        Assert.True(m.GetBool("isUnlocked"));
        // Parameter names are case-sensitive.
        Assert.False(m.GetBool("IsUnlocked"));
    }

    [Fact]
    public void A_machine_without_definition_ignores_parameters()
    {
        // AddComponent without an instance uses the parameterless constructor, so this machine has
        // no states and its current state name stays null.
        var host = TestHost.ForFixture(scene => scene.Create("Cam").AddComponent<AnimationStateMachine>());
        var m = host.Find("Cam").GetComponent<AnimationStateMachine>()!;

        m.SetBool("IsStart", true);
        host.Step();

        Assert.False(m.GetBool("IsStart"));
        Assert.Null(m.CurrentStateName);
    }

    [Fact]
    public void A_bool_condition_moves_to_the_next_state_and_exit_time_waits_for_the_state_to_finish()
    {
        var def = DoorGraph();
        def.Transition("Closed", "Opening", AnimatorCondition.IsTrue("isUnlocked"));
        // Exit time is counted in state lengths: 1 means the full 0.5 s of Opening. After 0.4 s
        // the state is at about 0.8 and must stay; another 0.15 s takes it past 1.
        def.Transition("Opening", "Open").WithExitTime(1f);
        var (host, m) = Host(def);

        // Ten idle steps show that the machine does not leave Closed while the condition is false.
        host.Step(10);
        Assert.True(m.IsInState("Closed"));

        m.SetBool("isUnlocked", true);
        host.Step();
        Assert.True(m.IsInState("Opening"));

        host.RunFor(0.4f);
        Assert.True(m.IsInState("Opening"), $"left Opening at normalized time {m.NormalizedTime}");
        host.RunFor(0.15f);
        Assert.True(m.IsInState("Open"));
    }

    [Theory]
    [InlineData("Closed")]
    [InlineData("Opening")]
    [InlineData("Open")]
    public void An_any_state_transition_leaves_whichever_state_is_current_and_does_not_restart_its_target(string from)
    {
        var def = DoorGraph();
        def.AnyTransition("Dead", AnimatorCondition.IsTrue("HasDied"));
        var (host, m) = Host(def);
        // Play puts the machine in the starting state directly, as the graph has no transition
        // leading there.
        m.Play(from);

        m.SetBool("HasDied", true);
        host.Step();
        Assert.True(m.IsInState("Dead"));

        host.RunFor(0.5f);
        Assert.True(m.IsInState("Dead"));
        // HasDied stays true, so the condition holds in every frame. If Dead could re-enter
        // itself, its time would stay near zero instead of reaching about 0.5 s.
        Assert.True(m.StateTime > 0.45f, $"the any-state transition restarted Dead (state time {m.StateTime})");
    }

    [Fact]
    public void An_any_state_transition_allowed_to_restart_its_target_does()
    {
        var def = DoorGraph();
        // Nothing leads out of Rattle, so the second knock arrives while Rattle is still current
        // and needs AllowSelf to fire.
        def.AnyTransition("Rattle", AnimatorCondition.IsTrue("Knock")).AllowSelf();
        var (host, m) = Host(def);
        var entered = new List<string>();
        m.StateChanged += (_, to) => entered.Add(to);

        m.SetTrigger("Knock");
        host.Step();
        // GetBool also reads triggers; false here means that the transition has used the knock up.
        Assert.False(m.GetBool("Knock"));
        host.Step(5);
        m.SetTrigger("Knock");
        host.Step();

        Assert.Equal(new[] { "Rattle", "Rattle" }, entered);
        Assert.True(m.StateTime < 0.02f);
    }

    [Fact]
    public void State_changes_are_reported_with_both_names()
    {
        var def = DoorGraph();
        def.Transition("Closed", "Open", AnimatorCondition.IsTrue("isUnlocked"));
        def.Transition("Open", "Closed", AnimatorCondition.IsFalse("isUnlocked"));
        var (host, m) = Host(def);
        var changes = new List<(string, string)>();
        m.StateChanged += (a, b) => changes.Add((a, b));

        m.SetBool("isUnlocked", true);
        // Three steps for each change, yet one report each: the opposite transition must not fire
        // until the bool flips.
        host.Step(3);
        m.SetBool("isUnlocked", false);
        host.Step(3);

        Assert.Equal(new[] { ("Closed", "Open"), ("Open", "Closed") }, changes);
    }

    [Fact]
    public void A_transition_with_a_duration_blends_the_two_poses()
    {
        // Moves the object from where it stands towards x by the weight. Weight 1 replaces the
        // position; a smaller one mixes with what the earlier pose wrote, so halfway gives 0 + (10
        // - 0) × 0.5 = 5.
        PoseFunction toward(float x) => (target, _, weight) =>
        {
            var p = target.Transform.LocalPosition;
            target.Transform.LocalPosition = p + (new Vector3(x, 0f, 0f) - p) * weight;
        };
        var def = new AnimatorDefinition().Bool("go").State("Left", toward(0f)).State("Right", toward(10f));
        def.Transition("Left", "Right", AnimatorCondition.IsTrue("go")).WithDuration(0.5f);
        var (host, m) = Host(def);
        host.FrameDelta = 0.05f;

        m.SetBool("go", true);
        // The first step only starts the transition, at weight 0. Five more make 5 × 0.05 = 0.25
        // s, half of the 0.5 s blend.
        host.Step();
        Assert.Equal(0f, m.SceneObject.Transform.LocalPosition.X, 5);
        host.Step(5);

        Assert.True(m.IsInTransition);
        Assert.Equal("Right", m.NextStateName);
        Assert.Equal(5f, m.SceneObject.Transform.LocalPosition.X, 3);

        // Eleven steps after the start make 0.55 s, one frame more than the blend needs.
        host.Step(6);
        Assert.False(m.IsInTransition);
        Assert.True(m.IsInState("Right"));
        Assert.Equal(10f, m.SceneObject.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void The_machine_is_found_in_children_only_while_active_and_stands_still_while_inactive()
    {
        var host = TestHost.ForFixture(scene =>
        {
            var enemy = scene.Create("Morwag");
            // A child without a machine comes first, so the search has to go on past it.
            enemy.CreateChild("Body");
            var def = DoorGraph();
            def.Transition("Closed", "Open", AnimatorCondition.IsTrue("isUnlocked"));
            enemy.CreateChild("Model").AddComponent(new AnimationStateMachine(def));
        });
        var enemy = host.Find("Morwag");
        var model = host.Find("Morwag/Model");
        var machine = model.GetComponent<AnimationStateMachine>()!;

        Assert.Same(machine, enemy.GetComponentInChildren<AnimationStateMachine>());
        // Lets the state time rise above zero, so that a reset on deactivation would show up as
        // well as time running on.
        host.RunFor(0.5f);
        float before = machine.StateTime;

        model.SetActive(false);
        Assert.Null(enemy.GetComponentInChildren<AnimationStateMachine>());
        // Set while the object is inactive: the value must be kept, but the transition has to wait
        // for the first step after reactivation.
        machine.SetBool("isUnlocked", true);
        host.RunFor(1f);
        Assert.Equal(before, machine.StateTime);
        Assert.True(machine.IsInState("Closed"));

        model.SetActive(true);
        host.Step();
        Assert.True(machine.IsInState("Open"), "a parameter set while inactive was lost");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void State_time_follows_scaled_time(float timeScale, float expectedSeconds)
    {
        var (host, m) = Host(DoorGraph());
        host.FrameDelta = 0.05f;
        host.Runtime.Time.TimeScale = timeScale;
        float start = m.StateTime;

        // 20 steps of 0.05 s are 1 s unscaled, so the expected seconds equal the time scale.
        host.Step(20);

        Assert.Equal(expectedSeconds, m.StateTime - start, 4);
    }

    [Fact]
    public void A_consumed_trigger_fires_one_transition_only()
    {
        var def = DoorGraph();
        def.Transition("Closed", "Rattle", AnimatorCondition.IsTrue("Knock"));
        // Rattle returns to Closed after 0.2 s, so 1 s leaves room for several rounds; a trigger
        // that stayed set would rattle again.
        def.Transition("Rattle", "Closed").WithExitTime(1f);
        var (host, m) = Host(def);
        int rattles = 0;
        m.StateChanged += (_, to) => rattles += to == "Rattle" ? 1 : 0;

        m.SetTrigger("Knock");
        host.RunFor(1f);

        Assert.Equal(1, rattles);
        Assert.True(m.IsInState("Closed"));
    }

    /// <summary>
    /// Each row has one wrong name, first the target state and then the parameter. Transition
    /// accepts both; the graph is checked when a machine is built from it.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "isUnlocked", "undefined state 'Nowhere'")]
    [InlineData("Open", "isOpen", "undefined parameter 'isOpen'")]
    public void A_faulty_graph_is_refused_with_the_missing_name(string to, string parameter, string message)
    {
        var def = DoorGraph();
        def.Transition("Closed", to, AnimatorCondition.IsTrue(parameter));

        var ex = Assert.Throws<InvalidOperationException>(() => new AnimationStateMachine(def));

        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void A_used_definition_cannot_be_changed()
    {
        var def = DoorGraph();
        // Building the machine is what locks the definition; the machine itself is not needed.
        _ = new AnimationStateMachine(def);

        Assert.Throws<InvalidOperationException>(() => def.State("Late"));
    }

    [Fact]
    public void A_throwing_pose_is_logged_with_the_object_path_and_other_machines_still_run()
    {
        var bad = new AnimatorDefinition().State("Broken", (_, _, _) => throw new InvalidOperationException("bad pose"));
        // Writes the state time into X, so an X above zero proves that this machine kept running
        // beside the failing one.
        var good = new AnimatorDefinition().State("Idle", (t, time, _) => t.Transform.LocalPosition = new Vector3(time, 0f, 0f));
        var host = TestHost.ForFixture(scene =>
        {
            scene.Create("Bad").AddComponent(new AnimationStateMachine(bad));
            scene.Create("Good").AddComponent(new AnimationStateMachine(good));
        });

        host.Step(3);

        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "Bad"));
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "bad pose"));
        Assert.True(host.Find("Good").Transform.LocalPosition.X > 0f);
    }
}
