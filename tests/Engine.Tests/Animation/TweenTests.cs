/*
 * Checks rotation and move tweens by running a small scene frame by frame and reading the object's
 * transform in between. Two fixtures build the scene, a lone door or a leaf under a turned frame,
 * and both set the frame to 0.05 seconds, so a half-second tween takes ten frames. A test starts a
 * tween through Tween, advances it with the host's Step, then looks at angles, positions or the
 * tween system's own bookkeeping. The expected numbers rest on that frame length and on an easing
 * that halves the remaining way in every tenth of the duration.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Animation;

public class TweenTests
{
    private static (TestHost Host, SceneObject Door) Host(Vector3 startEuler)
    {
        // The starting angles are set while the scene is built, so they are in place before a
        // tween reads them as its start.
        var host = TestHost.ForFixture(scene => scene.Create("Door").Transform.EulerAngles = startEuler);
        host.FrameDelta = 0.05f;
        return (host, host.Find("Door"));
    }

    /// <summary>A leaf under a frame turned 30 degrees about Y.</summary>
    private static (TestHost Host, SceneObject Leaf) LeafOfTurnedFrame()
    {
        var host = TestHost.ForFixture(scene =>
        {
            var frame = scene.Create("Frame");
            frame.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
            frame.CreateChild("Leaf");
        });
        host.FrameDelta = 0.05f;
        return (host, host.Find("Frame/Leaf"));
    }

    /// <summary>Runs the half-second turn frame by frame; how close <paramref name="angle"/> came to <paramref name="through"/>.</summary>
    private static float ClosestApproach(TestHost host, Func<float> angle, float through)
    {
        // Larger than any wrapped difference, so the first frame replaces it.
        float closest = 360f;
        // Twelve frames of 0.05 seconds outlast the half-second turn. The angle is read only after
        // a step, so the starting pose does not count as an approach.
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            // Wrapping the difference makes angles on both sides of 0 compare as neighbours: 359
            // against 1 is 2 degrees, not 358.
            closest = MathF.Min(closest, MathF.Abs(MathUtil.Wrap180(angle() - through)));
        }
        return closest;
    }

    /// <summary>The yaw, in degrees, whose right direction is <paramref name="right"/> seen from above.</summary>
    private static float Heading(Vector3 right) => MathF.Atan2(-right.Z, right.X) * MathUtil.Rad2Deg;

    /// <summary>
    /// The result is the signed turn from the first angle to the second, whole turns removed: 0 to
    /// 450 is 90. At half a turn both ways are equally short, and the sign of the plain difference
    /// decides: 270 to 90 gives -180, 0 to 180 gives 180. The last two rows keep that sign within a
    /// small margin of 180, where plain wrapping would turn -180.0002 into 179.9998 and send the
    /// door round the other side.
    /// </summary>
    [Theory]
    [InlineData(270f, 90f, -180f)]
    [InlineData(90f, -90f, -180f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, -180f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(270f, 0f, 90f)]
    [InlineData(45f, 300f, -105f)]
    [InlineData(0f, 450f, 90f)]
    [InlineData(90f, 630f, 180f)]
    [InlineData(30f, 30f, 0f)]
    [InlineData(270.0002f, 90f, -180.0002f)]
    [InlineData(89.9997f, -90f, -179.9997f)]
    public void Each_angle_turns_the_shorter_way_and_straight_at_exactly_180(float from, float to, float expected)
    {
        Assert.Equal(expected, TweenSystem.TurnDelta(from, to), 3);
    }

    /// <summary>
    /// The last column is the angle halfway along the expected path. A start of -90 reads back as
    /// 270, so the turn to 90 is -180 and passes 180; from 90 to -90 it passes 0. From 350 to 20
    /// the way is 30 degrees, with 5 in the middle.
    /// </summary>
    [Theory]
    [InlineData(0f, -90f, 90f, 180f)]
    [InlineData(0f, 90f, -90f, 0f)]
    [InlineData(0f, 350f, 20f, 5f)]
    [InlineData(37f, -90f, 90f, 180f)]
    [InlineData(-123.4f, 90f, -90f, 0f)]
    [InlineData(211.7f, -90f, 90f, 180f)]
    public void A_door_swings_through_the_angle_the_rule_picks(float yaw, float startZ, float targetZ, float through)
    {
        // Read-backs of a turned door carry float noise; the exactly-180 case must survive it.
        var (host, door) = Host(new Vector3(0f, yaw, startZ));
        Tween.RotateTo(door, new Vector3(0f, yaw, targetZ), 0.5f);
        float closest = ClosestApproach(host, () => door.Transform.EulerAngles.Z, through);

        // The first frame already covers half the turn, so a door going the right way lands near
        // the middle at once. A half turn taken the wrong way stays about 90 degrees off.
        Assert.True(closest < 15f, $"the door never came within 15 degrees of {through} (closest {closest})");
        Assert.True(MathUtil.Angle(door.Transform.Rotation, MathUtil.FromEuler(new Vector3(0f, yaw, targetZ))) < 1e-3f);
    }

    /// <summary>
    /// With x at 270, yaw and z turn about the same axis, so Euler angles read during the swing are
    /// ambiguous. The test therefore follows where the door's right edge points: yaw 37 with z
    /// going from -90 to 90 must pass heading 37 + 180 = 217.
    /// </summary>
    [Theory]
    [InlineData(37f, -90f, 90f, 180f)]
    [InlineData(37f, 90f, -90f, 0f)]
    [InlineData(211.7f, 0f, 90f, 45f)]
    [InlineData(300f, -90f, 0f, -45f)]
    public void A_door_tipped_on_its_back_swings_through_the_angle_the_rule_picks(float yaw, float startZ, float targetZ, float through)
    {
        // Tipped to x = 270, z turns the door about the vertical: its right edge points along heading yaw + z.
        var (host, door) = Host(new Vector3(270f, yaw, startZ));
        Tween.RotateTo(door, new Vector3(270f, yaw, targetZ), 0.5f);
        float closest = ClosestApproach(host, () => Heading(door.Transform.Right), yaw + through);

        Assert.True(closest < 15f, $"the door never came within 15 degrees of heading {yaw + through} (closest {closest})");
        Assert.True(MathUtil.Angle(door.Transform.Rotation, MathUtil.FromEuler(new Vector3(270f, yaw, targetZ))) < 0.1f);
        // The rotation alone fixes only the sum of yaw and z in this pose, yet z must read back as
        // requested, wrapped to 0 to 360: a target of -90 reads 270.
        Assert.Equal(MathUtil.Wrap360(targetZ), door.Transform.EulerAngles.Z, 3);
    }

    /// <summary>
    /// One frame is a tenth of the duration and leaves half the way, so the yaw is 45; the second
    /// frame leaves a quarter, so it is 67.5. The final comparison has no tolerance: the end pose
    /// must be the target itself, not the last eased value, which would fall slightly short.
    /// </summary>
    [Fact]
    public void The_turn_eases_out_exponentially_and_lands_exactly_on_the_target()
    {
        var (host, door) = Host(Vector3.Zero);
        var target = new Vector3(0f, 90f, 0f);

        Tween.RotateTo(door, target, 0.5f);
        host.Step();
        Assert.Equal(45f, door.Transform.EulerAngles.Y, 2);
        host.Step();
        Assert.Equal(90f * 0.75f, door.Transform.EulerAngles.Y, 2);

        host.Step(8);
        Assert.Equal(MathUtil.FromEuler(target), door.Transform.Rotation);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// The first turn has run 0.25 of its 1 second when the second request arrives, and 0.75
    /// seconds follow. A dropped request lets the first turn finish in that time, while a
    /// replacement still has time left, so IsRunning tells the two apart. A target 0.0004 degrees
    /// away counts as the same one.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, false)]
    [InlineData(90.0004f, 1f, false)]
    [InlineData(80f, 1f, true)]
    [InlineData(90f, 2f, true)]
    public void A_repeated_request_is_dropped_when_target_and_duration_match_and_replaces_otherwise(float targetY, float seconds, bool replaces)
    {
        var (host, door) = Host(Vector3.Zero);
        Tween.RotateTo(door, new Vector3(0f, 90f, 0f), 1f);
        host.Step(5);

        bool taken = Tween.RotateTo(door, new Vector3(0f, targetY, 0f), seconds);
        host.Step(15);

        Assert.Equal(replaces, taken);
        Assert.Equal(replaces, host.Runtime.Tweens.IsRunning(door, TweenKind.Rotation));
        if (!replaces) Assert.Equal(MathUtil.FromEuler(new Vector3(0f, 90f, 0f)), door.Transform.Rotation);
    }

    [Fact]
    public void An_identical_request_every_frame_keeps_the_first_rotation_running()
    {
        var (host, door) = Host(Vector3.Zero);
        var target = new Vector3(0f, 90f, 0f);

        // Twenty frames make up the full second. Were the turn restarted by each request, it would
        // cover only the first part of its easing every time and not reach the exact target.
        for (int i = 0; i < 20; i++)
        {
            Tween.RotateTo(door, target, 1f);
            host.Step();
        }

        Assert.Equal(MathUtil.FromEuler(target), door.Transform.Rotation);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_tween_until_time_runs_again()
    {
        var (host, door) = Host(Vector3.Zero);
        Tween.RotateTo(door, new Vector3(0f, 90f, 0f), 0.5f);
        host.Step();
        var frozen = door.Transform.Rotation;

        host.Runtime.Time.TimeScale = 0f;
        // Fifty frames would finish the half-second turn several times over if it ran on unscaled
        // time.
        host.Step(50);
        Assert.Equal(frozen, door.Transform.Rotation);
        Assert.True(host.Runtime.Tweens.IsRunning(door, TweenKind.Rotation));

        host.Runtime.Time.TimeScale = 1f;
        // One frame ran before the freeze, so nine of these ten are enough to finish.
        host.Step(10);
        Assert.Equal(MathUtil.FromEuler(new Vector3(0f, 90f, 0f)), door.Transform.Rotation);
    }

    [Fact]
    public void A_destroyed_object_loses_its_tween()
    {
        var (host, door) = Host(Vector3.Zero);
        Tween.RotateTo(door, new Vector3(0f, 90f, 0f), 1f);
        // A move runs beside the rotation, so the count of 0 below shows that both kinds go with
        // the object.
        Tween.MoveTo(door, Vector3.One, 1f);
        host.Step();

        door.Destroy();
        host.Step(2);

        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
        // A request for a destroyed object is refused with false rather than an exception.
        Assert.False(Tween.RotateTo(door, Vector3.Zero, 1f));
    }

    [Fact]
    public void World_rotation_tweens_a_child_of_a_turned_parent_to_world_angles()
    {
        var (host, leaf) = LeafOfTurnedFrame();

        Tween.RotateTo(leaf, new Vector3(0f, 120f, 0f), 0.2f);
        host.RunFor(0.25f);

        // The parent supplies 30 of the 120 world degrees, which leaves 90 for the leaf's local
        // yaw.
        Assert.Equal(120f, leaf.Transform.EulerAngles.Y, 2);
        Assert.Equal(90f, leaf.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_local_rotation_tween_works_in_the_parent_frame_and_stop_leaves_it_where_it_is()
    {
        var (host, leaf) = LeafOfTurnedFrame();

        Tween.LocalRotateTo(leaf, new Vector3(0f, 60f, 0f), 0.5f);
        host.Step();
        // Half of the local 60 degrees is done after one frame; with the parent's 30 the world yaw
        // is 60.
        Assert.Equal(30f, leaf.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(60f, leaf.Transform.EulerAngles.Y, 2);

        host.Runtime.Tweens.Stop(leaf);
        // Twenty frames are twice the tween's length, so a turn that was still running would show.
        host.Step(20);
        Assert.Equal(30f, leaf.Transform.LocalEulerAngles.Y, 2);
        Assert.False(host.Runtime.Tweens.IsRunning(leaf, TweenKind.Rotation));
    }

    /// <summary>
    /// The door has no parent, so local and world positions agree and both calls must give the same
    /// numbers. One frame covers half of the 2 units along X, hence 1.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moves_ease_out_and_end_on_the_target(bool local)
    {
        var (host, door) = Host(Vector3.Zero);
        var target = new Vector3(2f, 0f, -4f);

        if (local) Tween.LocalMoveTo(door, target, 0.5f);
        else Tween.MoveTo(door, target, 0.5f);
        host.Step();
        Assert.Equal(1f, door.Transform.Position.X, 3);
        host.Step(10);

        Assert.Equal(target, door.Transform.Position);
        // With the move finished, the same object still accepts a rotation.
        Assert.True(Tween.RotateTo(door, new Vector3(0f, 10f, 0f), 0.5f));
    }
}
