/*
 * Drives a player rig through being caught and revived, and checks what the motor does to the fade
 * image, the joystick controls, the animator parameters and the player's pose. Most tests start
 * one frame into a catch, let the host run for a measured time and then read the rig's objects. A
 * revive is signalled by clearing isCaught and setting revived before the next step. Two delays
 * shape the timings: the fade goes five seconds after the catch, and the camera is ready to die
 * again five seconds after the revive.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Physics;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

/// <summary>
/// xUnit runs the tests of one collection one after another, so this class does not overlap with
/// the hiding tests, which name the same collection and also capture log lines.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class CaughtSequenceTests
{
    /// <summary>
    /// The motor acts on isCaught during a frame, so one step follows the flag. Callers therefore
    /// start one frame into the catch, and their delays count from there.
    /// </summary>
    private static MotorRig CaughtRig()
    {
        var rig = new MotorRig(Vector3.Zero);
        rig.Settle();
        rig.Motor.isCaught = true;
        rig.Host.Step();
        return rig;
    }

    /// <summary>
    /// True needs both images and the touch area. A false result proves just that one of the three
    /// is off, which is why the first test checks them separately.
    /// </summary>
    private static bool ControlsShown(MotorRig rig) => rig.Knob.Enabled && rig.KnobBackground.Enabled && rig.TouchArea.ActiveSelf;

    [Fact]
    public void A_catch_fades_hides_the_controls_once_and_drives_the_death_parameters()
    {
        var rig = CaughtRig();
        Assert.True(rig.Fade.Enabled);
        Assert.False(rig.Knob.Enabled);
        Assert.False(rig.KnobBackground.Enabled);
        Assert.False(rig.TouchArea.ActiveSelf);
        Assert.False(rig.Motor.isHit);
        Assert.True(rig.EnemyAnim.GetBool(PlayerMotor.CameraFacingParameter));
        Assert.True(rig.CameraAnim.GetBool(PlayerMotor.HasDiedParameter));
        Assert.False(rig.CameraAnim.GetBool(PlayerMotor.ReadyToDieParameter));

        // The presentation runs once: showing the joystick again by hand is not undone while caught.
        rig.Knob.Enabled = true;
        // Cleared by hand, so the true read after the next step can come only from a write made in
        // that frame and not from the one made at the catch.
        rig.CameraAnim.SetBool(PlayerMotor.HasDiedParameter, false);
        rig.Host.Step();
        Assert.True(rig.Knob.Enabled);
        Assert.True(rig.CameraAnim.GetBool(PlayerMotor.HasDiedParameter), "the death parameter is set every frame");
    }

    [Fact]
    public void The_fade_image_goes_five_seconds_after_the_catch_even_while_still_caught()
    {
        var rig = CaughtRig();
        // The two runs bracket the five second mark: 4.9 s after the catch the image is still on,
        // and at about 5.1 s it is gone.
        rig.Host.RunFor(4.9f);
        Assert.True(rig.Fade.Enabled);
        rig.Host.RunFor(0.2f);
        Assert.False(rig.Fade.Enabled);
        Assert.True(rig.Motor.isCaught);

        // A further ten seconds without a revive shows that nothing brings the fade back or
        // returns the controls.
        rig.Host.RunFor(10f);
        Assert.False(rig.Fade.Enabled);
        Assert.False(ControlsShown(rig));
        Assert.True(rig.CameraAnim.GetBool(PlayerMotor.HasDiedParameter));
    }

    [Fact]
    public void The_death_animation_drops_the_camera_to_the_floor_within_about_a_second()
    {
        var rig = CaughtRig();
        Assert.Equal(PlayerCameraAnimations.DeathState, rig.CameraAnim.CurrentStateName);
        rig.Host.RunFor(1.2f);
        var camera = rig.Camera.Transform;
        Assert.InRange(camera.LocalPosition.Y, 0.05f, 0.3f);
        // The dot product is the cosine of the camera's tilt from upright. At most 0.3 means at
        // least about 72 degrees, so the camera is lying over and not merely lowered.
        Assert.InRange(MathF.Abs(Vector3.Dot(camera.Up, Vector3.UnitY)), 0f, 0.3f);
        // The second look comes two seconds later, to show that the camera stays down once it has
        // dropped.
        rig.Host.RunFor(2f);
        Assert.InRange(camera.LocalPosition.Y, 0.05f, 0.3f);
    }

    /// <summary>
    /// The player stands at the origin, so the expected facing is the marker's X and Z, normalized:
    /// (-5, 8, -5) gives about (-0.71, 0, -0.71). The heights differ to show that they have no
    /// effect.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Markers => new()
    {
        // where the marker is, the flat direction the player ends up facing
        { new Vector3(10, 1, 0), Vector3.UnitX },
        { new Vector3(-5, 8, -5), Vector3.Normalize(new Vector3(-1, 0, -1)) },
        { new Vector3(0, -3, -4), -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void A_caught_player_turns_level_toward_the_marker(Vector3 marker, Vector3 facing)
    {
        // The motor turns toward the object in its enemy field, so moving that object places the
        // marker for the row.
        var rig = new MotorRig(Vector3.Zero, setup: m => m.enemy!.Transform.Position = marker);
        rig.Settle();
        rig.Motor.isCaught = true;
        // The early sample has to come while the turn is still under way. A dot product below 0.99
        // means the player is still more than about 8 degrees off.
        rig.Host.RunFor(0.05f);
        float early = Vector3.Dot(rig.Motor.Transform.Forward, facing);
        rig.Host.RunFor(2f);
        var forward = rig.Motor.Transform.Forward;
        Assert.True(early < 0.99f, "the turn is gradual");
        // The upper bound lies just above 1 because rounding can push the dot product of two unit
        // vectors slightly past it.
        Assert.InRange(Vector3.Dot(forward, facing), 0.999f, 1.001f);
        Assert.InRange(forward.Y, -1e-3f, 1e-3f);
    }

    /// <summary>
    /// The tag comparison is exact, so the lower case "enemy" counts as no enemy at all.
    /// </summary>
    public static TheoryData<string, bool> ContactTags => new()
    {
        { "Enemy", true },
        { "Untagged", false },
        { "enemy", false },
    };

    [Theory]
    [MemberData(nameof(ContactTags))]
    public void Touching_an_enemy_leaves_the_marker_where_the_enemy_was(string tag, bool moves)
    {
        // The box starts four units from the player and has the Enemy layer in each row, so the
        // tag is the one thing that decides the outcome.
        var rig = new MotorRig(Vector3.Zero, scene =>
        {
            var box = MotorRig.Box(scene, "Toucher", new Vector3(4, 1, 0), new Vector3(1, 2, 1));
            box.IsTrigger = true;
            box.SceneObject.Tag = tag;
            box.SceneObject.Layer = GameLayers.Enemy;
        });
        var toucher = rig.Host.Find("Toucher");
        rig.Settle();
        toucher.Transform.Position = new Vector3(0.8f, 1, 0.3f);
        rig.Host.Step(3);
        // Moving the box away again separates a marker left at the contact point from one that
        // follows the enemy.
        toucher.Transform.Position = new Vector3(6, 1, 6);
        rig.Host.Step(3);

        var expected = moves ? new Vector3(0.8f, 1, 0.3f) : new Vector3(0, 1, 10);
        Assert.True(Vector3.Distance(expected, rig.Marker.Transform.Position) < 1e-4f, $"marker at {rig.Marker.Transform.Position}");
    }

    [Fact]
    public void A_continue_returns_the_controls_at_once_and_readies_the_camera_five_seconds_later()
    {
        using var log = new TestLogSink();
        var rig = CaughtRig();
        rig.Host.RunFor(2f);
        // Both flags change before the step, so the motor sees them in the same frame. It consumes
        // revived, which reads false again afterwards.
        rig.Motor.isCaught = false;
        rig.Motor.revived = true;
        rig.Host.Step();

        Assert.True(ControlsShown(rig));
        Assert.False(rig.Motor.isCaught);
        Assert.False(rig.Motor.revived);
        Assert.True(rig.Motor.isHit);
        Assert.Contains("revived is False", log.Lines);
        Assert.False(rig.EnemyAnim.GetBool(PlayerMotor.CameraFacingParameter));
        Assert.False(rig.CameraAnim.GetBool(PlayerMotor.HasDiedParameter));
        Assert.True(rig.CameraAnim.GetBool(PlayerMotor.HasWatchedVideoParameter));
        Assert.Equal(PlayerCameraAnimations.ReviveState, rig.CameraAnim.CurrentStateName);
        Assert.True(rig.Fade.Enabled, "the fade stays until five seconds after the catch");

        // This brings the time since the catch to about 5.1 s, past the end of the fade, but just
        // 3.1 s have passed since the revive, so ReadyToDie is still false. The next two seconds
        // take that second delay past five as well.
        rig.Host.RunFor(3.1f);
        Assert.False(rig.Fade.Enabled);
        Assert.Equal(MotorRig.EyeHeight.Y, rig.Camera.Transform.LocalPosition.Y, 3);
        Assert.True(rig.CameraAnim.GetBool(PlayerMotor.HasWatchedVideoParameter));
        Assert.False(rig.CameraAnim.GetBool(PlayerMotor.ReadyToDieParameter));

        rig.Host.RunFor(2f);
        Assert.True(rig.CameraAnim.GetBool(PlayerMotor.ReadyToDieParameter));
        Assert.False(rig.CameraAnim.GetBool(PlayerMotor.HasWatchedVideoParameter));
        Assert.Equal(PlayerCameraAnimations.AliveState, rig.CameraAnim.CurrentStateName);
    }

    [Fact]
    public void A_second_catch_after_a_revive_shows_the_presentation_again()
    {
        var rig = CaughtRig();
        // Six seconds on each side of the revive let both five second delays run out, so the
        // second catch starts with nothing pending from the first.
        rig.Host.RunFor(6f);
        rig.Motor.isCaught = false;
        rig.Motor.revived = true;
        rig.Host.RunFor(6f);
        Assert.True(ControlsShown(rig));

        rig.Motor.isCaught = true;
        rig.Host.Step();
        Assert.True(rig.Fade.Enabled);
        Assert.False(ControlsShown(rig));
        Assert.Equal(PlayerCameraAnimations.DeathState, rig.CameraAnim.CurrentStateName);
    }

    [Fact]
    public void Walking_while_caught_does_not_bob_the_camera_and_walks_only_with_the_joystick_shown()
    {
        var rig = CaughtRig();
        rig.Host.RunFor(1.5f);
        // Taken after 1.5 s, when the death animation has finished its drop, so a later change in
        // the pose would have to come from the head bob.
        var cameraPose = rig.Camera.Transform.LocalPosition;
        var start = rig.Feet;
        rig.Input.SetAxis("Vertical", 1f);
        rig.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(start, rig.Feet) < 0.01f, "the catch hid the joystick, so the axes walk nothing");

        // Shown again by hand while still caught, the joystick's axes walk the player, but the head bob stays off.
        rig.Knob.Enabled = true;
        rig.KnobBackground.Enabled = true;
        rig.Host.RunFor(0.5f);
        // More than one unit in half a second cannot be mistaken for drift; the vertical axis has
        // been held at 1 all along.
        Assert.True(Vector3.Distance(start, rig.Feet) > 1f, "movement still runs while caught");
        Assert.True(Vector3.Distance(cameraPose, rig.Camera.Transform.LocalPosition) < 1e-3f, "the camera lies still");
    }

    [Fact]
    public void Hide_and_unhide_switch_only_the_joystick_images()
    {
        var rig = new MotorRig(Vector3.Zero);
        // The call takes effect without a step. Unlike a catch it leaves the touch area active,
        // and the ten steps below show that no frame switches the images back on.
        rig.Motor.onHide();
        Assert.False(rig.Knob.Enabled);
        Assert.False(rig.KnobBackground.Enabled);
        Assert.True(rig.TouchArea.ActiveSelf);
        rig.Host.Step(10);
        Assert.False(rig.Knob.Enabled);

        rig.Motor.onUnhide();
        Assert.True(rig.Knob.Enabled);
        Assert.True(rig.KnobBackground.Enabled);
        Assert.True(rig.TouchArea.ActiveSelf);
    }
}
