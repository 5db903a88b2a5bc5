/*
 * Tests a doorway trigger that shows a hidden object when one given object enters, and destroys
 * both some time after that object has left. Build sets up the volume, the hidden figure and two
 * movers; Move and PassThrough carry a mover in and out, one frame per move. The timer starts at
 * the exit and its first frame already counts, so the step counts in the tests follow from frames
 * of 0.02 s. Tests watch it through count, which is 1 while it runs, and through what has been
 * destroyed.
 */
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Enemy;
using Morwag.Game.Tests.Doors;

namespace Morwag.Game.Tests.Enemy;

public class EventTrigTests
{
    private static readonly Vector3 Doorway = Vector3.Zero;
    private const float Step = 0.02f;

    private sealed class Rig
    {
        /// <summary>
        /// Filled by the scene builder inside Build, which is why the rig is created before the
        /// host.
        /// </summary>
        public TestHost Host = null!;
        public EventTrig Trig = null!;
        public SceneObject Runner = null!, Other = null!, Shown = null!;
    }

    /// <summary>A doorway volume naming the object "Runner"; a second mover bears <paramref name="otherName"/>.</summary>
    private static Rig Build(float timeDestroy, bool destroyYesNo = false, string otherName = "runner")
    {
        var rig = new Rig();
        rig.Host = TestHost.ForFixture(scene =>
        {
            rig.Trig = DoorScene.Volume(scene, "Doorway", Doorway).AddComponent<EventTrig>();
            rig.Shown = scene.Create("Figure");
            rig.Shown.SetActive(false);
            // Both movers have the same tag, so the tag cannot be what tells them apart.
            rig.Runner = DoorScene.Mover(scene, "Runner", "Untagged");
            rig.Other = DoorScene.Mover(scene, otherName, "Untagged");
            rig.Trig.NachObject = rig.Shown;
            rig.Trig.Trigger = rig.Runner;
            rig.Trig.TimeDestroy = timeDestroy;
            rig.Trig.DestroyYesNo = destroyYesNo;
        });
        rig.Host.FrameDelta = Step;
        rig.Host.Step(2);
        return rig;
    }

    private static void Move(Rig rig, SceneObject obj, Vector3 to)
    {
        // Setting the position triggers nothing by itself; the step after it lets the volume
        // notice the entry or exit before the method returns.
        obj.Transform.Position = to;
        rig.Host.Step();
    }

    /// <summary>The named object steps into the doorway for one frame and out again.</summary>
    private static void PassThrough(Rig rig)
    {
        Move(rig, rig.Runner, Doorway);
        Move(rig, rig.Runner, DoorScene.Away);
    }

    [Fact]
    public void The_named_object_shows_the_scare_and_both_go_once_the_time_after_it_left_has_passed()
    {
        var rig = Build(timeDestroy: 0.5f);
        Move(rig, rig.Runner, Doorway);
        Assert.True(rig.Shown.ActiveSelf);
        Assert.Equal(0, rig.Trig.count);

        Move(rig, rig.Runner, DoorScene.Away);
        Assert.Equal(1, rig.Trig.count);
        // With the exit frame this makes 24 frames, or 0.48 s. Three more give 27 × 0.02 = 0.54 s,
        // past the limit.
        rig.Host.Step(23);
        Assert.False(rig.Runner.IsDestroyed, "0.48 s after the exit is not yet past 0.5 s.");
        rig.Host.Step(3);
        Assert.True(rig.Runner.IsDestroyed);
        Assert.True(rig.Shown.IsDestroyed);
        // The trigger returns to its idle state after firing.
        Assert.Equal((0, 0f), (rig.Trig.count, rig.Trig.tim));
    }

    public static TheoryData<string, bool, string> Ignored => new()
    {
        { "a name differing only in letter case", false, "runner" },
        { "a name with a trailing space", false, "Runner " },
        { "DestroyYesNo set, even for the named object", true, "Runner" },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void Others_and_a_switched_off_trigger_show_and_destroy_nothing(string what, bool destroyYesNo, string otherName)
    {
        // With no delay, a timer started by mistake would fire at once, so five frames are enough
        // to show that none did.
        var rig = Build(timeDestroy: 0f, destroyYesNo, otherName);
        // In the DestroyYesNo case the rightful object itself walks through; otherwise the
        // lookalike does.
        var mover = destroyYesNo ? rig.Runner : rig.Other;
        Move(rig, mover, Doorway);
        Assert.False(rig.Shown.ActiveSelf, what);
        Move(rig, mover, DoorScene.Away);
        rig.Host.Step(5);
        Assert.Equal(0, rig.Trig.count);
        Assert.False(rig.Shown.IsDestroyed || mover.IsDestroyed, what);
    }

    [Fact]
    public void With_no_delay_both_go_in_the_frame_of_the_exit()
    {
        // The exit frame adds 0.02 s, which is already more than 0.
        var rig = Build(timeDestroy: 0f);
        PassThrough(rig);
        Assert.True(rig.Runner.IsDestroyed);
        Assert.True(rig.Shown.IsDestroyed);
    }

    [Fact]
    public void Coming_back_while_the_timer_runs_neither_shows_it_again_nor_restarts_the_timer()
    {
        var rig = Build(timeDestroy: 0.3f);
        PassThrough(rig);
        // Hidden by hand, since it is still showing from the first pass and a second showing would
        // go unnoticed.
        rig.Shown.SetActive(false);
        // Time since the first exit: 0.12 s after these steps, 0.16 s after the second exit and
        // 0.34 s after the last nine. Counted from the second exit it would be just 0.20 s, so a
        // restarted timer would fail the test.
        rig.Host.Step(5);
        Move(rig, rig.Runner, Doorway);
        Assert.False(rig.Shown.ActiveSelf);
        Move(rig, rig.Runner, DoorScene.Away);
        // 0.3 s from the first exit, not from the second.
        rig.Host.Step(9);
        Assert.True(rig.Runner.IsDestroyed);
        Assert.True(rig.Shown.IsDestroyed);
    }

    [Fact]
    public void The_timer_stands_still_while_time_is_stopped()
    {
        var rig = Build(timeDestroy: 0.1f);
        PassThrough(rig);
        rig.Host.Runtime.Time.TimeScale = 0f;
        // 100 frames would be 2 s of running time, twenty times the delay. Only the exit's 0.02 s
        // counts until the scale is restored; six more frames then bring it to 0.14 s.
        rig.Host.Step(100);
        Assert.False(rig.Runner.IsDestroyed);
        rig.Host.Runtime.Time.TimeScale = 1f;
        rig.Host.Step(6);
        Assert.True(rig.Shown.IsDestroyed);
    }
}
