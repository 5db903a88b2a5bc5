/*
 * Starts the awake house and works the player through HUD buttons, keys, gamepad axis and touches,
 * then measures how the body, capsule and camera move. Press and CatchFacingAway hold the steps
 * that several cases share. The order of steps matters in these tests: a finger goes down before
 * the controls are taken away, and positions are read only after the change of state has had a
 * frame to act.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Engine.Physics;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.House;

/// <summary>The player's controls as the real house wires them: the on-screen buttons, crouching, and what a catch or a hiding place takes away.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseControlsTests
{
    /// <summary>
    /// Drops the height, so that settling or falling is not counted as walking.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>
    /// A tap goes in as a touch at the button's centre on the screen, while a click is handed to
    /// the button by the host; both must lead to the same action.
    /// </summary>
    private static void Press(TestHost host, string path, bool byTouch)
    {
        var button = host.Find(path).GetComponent<Button>()!;
        if (byTouch) host.Tap(button.ScreenCenter);
        else host.Click(button);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_on_screen_jump_and_crouch_buttons_jump_and_crouch(bool byTouch)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var player = host.Find("Player");
        var motor = player.GetComponent<PlayerMotor>()!;
        float standingY = player.Transform.Position.Y;

        Press(host, "HUD/JumpBtn", byTouch);
        Assert.True(motor.IsJumping, "the jump button should jump");
        host.Step(5);
        Assert.True(player.Transform.Position.Y > standingY + 0.1f, $"the player should rise; y {player.Transform.Position.Y:F3}");
        // Two seconds let the player land, so that the crouch is not tried in mid-air.
        host.RunFor(2f);

        Press(host, "HUD/CrouchBtn", byTouch);
        var crouch = player.GetComponent<Crouch>()!;
        Assert.True(crouch.isChrouch, "the crouch button should crouch");
        Assert.True(host.Find("HUD/StandBtn").ActiveSelf);

        Press(host, "HUD/StandBtn", byTouch);
        Assert.False(crouch.isChrouch, "the stand button should stand the player up");
    }

    [Fact]
    public void Standing_up_while_still_restores_the_full_height_at_once_without_sinking_or_popping()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var player = host.Find("Player");
        var camera = host.Find("Player/FPSCamera").Transform;
        var capsule = player.GetComponent<CapsuleController>()!;
        // The capsule's lowest point is its centre less half its height: a centre at 0.9 with a
        // height of 1.8 gives a floor at 0. It is measured while standing and serves as the
        // reference below.
        float floor = capsule.WorldCenter.Y - capsule.Height / 2;
        float standingY = player.Transform.Position.Y;
        float eye = camera.Position.Y;

        host.Press(Key.C);
        host.RunFor(1f);
        Assert.True(player.GetComponent<Crouch>()!.isChrouch);
        Assert.True(camera.Position.Y < eye - 0.2f, $"crouched, the eye should be lower; {camera.Position.Y:F3}");

        // The same key toggles, so this second press stands the player up again.
        host.Press(Key.C);
        Assert.False(player.GetComponent<Crouch>()!.isChrouch);
        // The checks come before the step in each round, so frame 0 looks at the state right after
        // the key press. That is where a late or one-frame jump in height would show.
        for (int frame = 0; frame < 60; frame++)
        {
            Assert.True(MathF.Abs(player.Transform.Position.Y - standingY) < 0.03f, $"frame {frame}: origin {player.Transform.Position.Y:F3}, standing {standingY:F3}");
            // The head bob may lift the eye by a couple of centimetres for the frame in which the capsule settles.
            Assert.True(MathF.Abs(camera.Position.Y - eye) < 0.05f, $"frame {frame}: eye {camera.Position.Y:F3}, standing {eye:F3}");
            // Worked out anew each frame, because both centre and height change on standing up. A
            // capsule that grew about its centre without being raised would reach below the floor.
            float bottom = capsule.WorldCenter.Y - capsule.Height / 2;
            Assert.True(bottom > floor - 0.03f, $"frame {frame}: the capsule's bottom {bottom:F3} is under the floor {floor:F3}");
            host.Step();
        }
    }

    public static TheoryData<string, string> LockedOutMovement => new()
    {
        // what takes the controls away, which input tries to walk
        { "caught", "keys" }, { "caught", "gamepad" }, { "caught", "stick" },
        { "hidden", "keys" }, { "hidden", "gamepad" }, { "hidden", "stick" },
    };

    [Theory]
    [MemberData(nameof(LockedOutMovement))]
    public void While_the_joystick_is_hidden_no_input_walks_the_player(string state, string source)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var player = host.Find("Player");
        var motor = player.GetComponent<PlayerMotor>()!;
        // The stick's place is read while the joystick is still shown, since the touch has to land
        // on it before the lock-out.
        var stick = host.Find("HUD/JoystickBase").GetComponent<RectTransform>()!.ScreenRect.Center;
        if (source == "stick")
        {
            // The finger is already on the stick when the controls go.
            host.TouchBegin(3, stick);
            host.Step();
            host.TouchMove(3, stick + new Vector2(0, 140));
            host.Step();
        }
        // Being caught and hiding are separate ways of losing the controls, and each is crossed
        // with the three inputs to give six cases.
        if (state == "caught") CatchFacingAway(host);
        else motor.onHide();
        // This frame lets the lock-out take effect before the starting position is read, so a last
        // bit of earlier motion is not blamed on the input.
        host.Step();
        var before = player.Transform.Position;

        // Keys and gamepad are applied only after the lock-out, while the stick case relies on the
        // finger that is already held down and sends nothing new.
        if (source == "keys") host.Hold(Key.W);
        if (source == "gamepad") host.Runtime.VirtualInput.SetAxis("Vertical", 1f);
        host.RunFor(1f);

        float walked = Flat(player.Transform.Position - before).Length();
        Assert.True(walked < 0.05f, $"{state}, the player walked {walked:F2} m with the {source}");
    }

    [Fact]
    public void Showing_the_joystick_again_gives_the_keys_back()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var player = host.Find("Player");
        // Hiding and unhiding with no frame between them must leave the controls usable.
        player.GetComponent<PlayerMotor>()!.onHide();
        player.GetComponent<PlayerMotor>()!.onUnhide();
        var before = player.Transform.Position;
        host.Hold(Key.S); // away from the bed, into the room
        host.RunFor(0.5f);
        Assert.True(Flat(player.Transform.Position - before).Length() > 0.5f);
    }

    /// <summary>Catches the player with the look-at marker behind them, so the catch turns them about half a turn.</summary>
    private static PlayerMotor CatchFacingAway(TestHost host)
    {
        var player = host.Find("Player");
        var motor = player.GetComponent<PlayerMotor>()!;
        // The marker is put four units behind the player along their own forward direction, so the
        // turn is large whatever way they face at the start.
        host.Find("EnemyLookMarker").Transform.Position = player.Transform.Position - player.Transform.Forward * 4f;
        motor.isCaught = true;
        return motor;
    }

    [Fact]
    public void After_a_revive_the_first_look_turns_on_from_where_the_catch_left_the_view()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var player = host.Find("Player");
        var motor = CatchFacingAway(host);
        // The turn gets two seconds to finish, so the view is at rest when the revive comes.
        host.RunFor(2f);
        motor.revived = true;
        host.Step();
        Assert.False(motor.isCaught);
        // Read after the revive and before any touch, this is the heading the drag must continue
        // from.
        float yaw = player.Transform.EulerAngles.Y;

        var look = host.Find("HUD/LookArea").GetComponent<RectTransform>()!.ScreenRect.Center;
        host.TouchBegin(4, look);
        host.Step();
        host.TouchMove(4, look + new Vector2(2, 0));
        host.Step();

        // Wrapping keeps a small turn small across the 0 and 360 mark: from 359 to 1 the plain
        // difference is -358, which wraps to 2.
        float turned = MathF.Abs(Engine.Mathematics.MathUtil.Wrap180(player.Transform.EulerAngles.Y - yaw));
        // A look that resumed from the heading before the catch would jump by about half a turn,
        // far over the 5 degree limit. The lower limit of 1 degree catches a drag that does
        // nothing.
        Assert.True(turned < 5f, $"a 2-pixel drag turned the view {turned:F1}° (from {yaw:F1} to {player.Transform.EulerAngles.Y:F1})");
        Assert.True(turned > 1f, "the drag should still turn the view");
    }
}
