/*
 * Runs the whole player from MotorRig against real physics and checks walking, falling, jumping
 * and the camera movement these cause. Tests that need a grounded start call Settle first, then
 * set axes or press keys and let the host run, and read the feet, MoveDirection, the audio clip
 * and the camera's local position. Sounds serve as markers for events: the clip on the audio
 * source tells whether the last one was a jump or a landing.
 */
using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Mathematics;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

public class MotorMovementTests
{
    /// <summary>
    /// Input sets the direction, not the speed: an axis of 0.3 and a full diagonal both give 5
    /// units a second. Yaw 90 turns forward from +Z to +X, and clearing the walking flag doubles
    /// the speed to 10.
    /// </summary>
    public static TheoryData<float, float, float, bool, Vector3, float> Walks => new()
    {
        // h, v, yaw of the player, walking flag, expected direction, expected speed
        { 0f, 1f, 0f, true, Vector3.UnitZ, 5f },
        { 1f, 0f, 0f, true, Vector3.UnitX, 5f },
        { -1f, -1f, 0f, true, Vector3.Normalize(new Vector3(-1, 0, -1)), 5f },
        { 0.3f, 0f, 0f, true, Vector3.UnitX, 5f },
        { 0f, 1f, 90f, true, Vector3.UnitX, 5f },
        { 1f, 0f, 180f, true, -Vector3.UnitX, 5f },
        { 0f, 1f, 0f, false, Vector3.UnitZ, 10f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Joystick_axes_walk_the_capsule_along_the_players_own_axes(float h, float v, float yaw, bool walking, Vector3 direction, float speed)
    {
        var rig = new MotorRig(Vector3.Zero, setup: m =>
        {
            m.isWalking = walking;
            m.Transform.Rotation = MathUtil.FromEuler(new Vector3(0, yaw, 0));
        });
        rig.Settle();
        // The start is taken after settling, so the drop onto the floor does not count as
        // movement.
        var start = rig.Feet;
        rig.Input.SetAxis("Horizontal", h);
        rig.Input.SetAxis("Vertical", v);
        rig.Host.RunFor(1f);

        var moved = rig.Feet - start;
        var flat = new Vector3(moved.X, 0, moved.Z);
        Assert.InRange(Vector3.Dot(Vector3.Normalize(flat), direction), 0.995f, 1.001f);
        // The run lasts one second, so the distance equals the speed. The range is wider below
        // than above, which leaves room for getting under way.
        Assert.InRange(flat.Length(), speed * 0.9f, speed * 1.05f);
        Assert.InRange(moved.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void No_input_leaves_the_player_standing_still()
    {
        var rig = new MotorRig(Vector3.Zero);
        rig.Settle();
        var start = rig.Feet;
        rig.Host.RunFor(1f);
        Assert.True(Vector3.Distance(start, rig.Feet) < 0.01f, $"drifted to {rig.Feet}");
        // On the ground the vertical part is held at the negative ground force rather than 0,
        // which presses the capsule down.
        Assert.Equal(-rig.Motor.stickToGroundForce, rig.Motor.MoveDirection.Y);
    }

    [Fact]
    public void A_fall_accelerates_with_scaled_gravity_and_the_landing_plays_its_sound_and_dips_the_camera()
    {
        var rig = new MotorRig(new Vector3(0, 5, 0));
        rig.Host.Step();
        Assert.False(rig.Controller.IsGrounded);

        // After 0.3 s of free fall with gravity 9.81 × 2 the drop is about g t² / 2 = 0.88.
        rig.Host.RunFor(0.3f);
        Assert.InRange(5f - rig.Feet.Y, 0.7f, 1.1f);
        // The clip must still be empty in the air, or the wait below could be met by a sound from
        // before the landing.
        Assert.Null(rig.Audio.Clip);

        rig.Host.RunUntil(() => rig.Audio.Clip == rig.Motor.landSound, 120, "the landing sound");
        Assert.True(rig.Audio.IsClipPlaying);
        Assert.InRange(rig.Feet.Y, 0f, 0.05f);
        // The vertical speed is exactly 0 at the moment the landing is noticed. This has to be
        // checked before stepping on, because a standing player has the ground force here instead.
        Assert.Equal(0f, rig.Motor.MoveDirection.Y);

        rig.Host.Step(5);
        Assert.True(rig.Motor.jumpBob.Offset > 0f, "the landing starts the camera dip");
        Assert.True(rig.Camera.Transform.LocalPosition.Y < MotorRig.EyeHeight.Y - 0.01f, "the camera sinks with the dip");
        rig.Host.RunFor(1f);
        // The dip must end at exactly 0; a remainder would leave the camera too low after each
        // landing.
        Assert.Equal(0f, rig.Motor.jumpBob.Offset);
        Assert.Equal(MotorRig.EyeHeight.Y, rig.Camera.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_jump_rises_to_the_height_its_speed_gives_plays_its_sound_and_lands_again()
    {
        var rig = new MotorRig(Vector3.Zero);
        rig.Settle();
        rig.Host.Press(Key.Space);
        float peak = 0f;
        rig.Host.RunUntil(() =>
        {
            // The wait's condition also samples the height, here and in the second wait, so that
            // the peak is caught wherever it falls.
            peak = MathF.Max(peak, rig.Feet.Y);
            return rig.Motor.IsJumping && rig.Feet.Y > 0.2f;
        }, 30, "the jump to leave the ground");
        Assert.Equal(rig.Motor.jumpSound, rig.Audio.Clip);
        // The request is used up by the jump; if it stayed set, the player would jump again on
        // landing.
        Assert.False(rig.Motor.JumpPending);

        rig.Host.RunUntil(() =>
        {
            peak = MathF.Max(peak, rig.Feet.Y);
            return !rig.Motor.IsJumping;
        }, 240, "the landing");
        // v² / (2 g) with v = 10 and g = 19.62 is 2.55.
        Assert.InRange(peak, 2.2f, 2.8f);
        Assert.Equal(rig.Motor.landSound, rig.Audio.Clip);
    }

    [Fact]
    public void A_jump_pressed_in_mid_air_waits_and_fires_on_the_first_grounded_step()
    {
        var rig = new MotorRig(new Vector3(0, 3, 0));
        rig.Host.Step(3);
        rig.Host.Press(Key.Space);
        // The press is remembered while falling, but IsJumping stays false until the ground is
        // reached.
        Assert.True(rig.Motor.JumpPending);
        Assert.False(rig.Motor.IsJumping);

        rig.Host.RunUntil(() => rig.Motor.IsJumping, 120, "the pending jump to fire");
        Assert.False(rig.Motor.JumpPending);
        Assert.Equal(rig.Motor.jumpSound, rig.Audio.Clip);
        rig.Host.RunFor(0.2f);
        // At 10 up and 19.62 down, 0.2 s gives a rise of about 2 - 0.39 = 1.6, so 0.5 tells a real
        // jump from the landing itself.
        Assert.True(rig.Feet.Y > 0.5f, $"the player should bounce up from the landing, is at {rig.Feet.Y}");
    }

    [Fact]
    public void Walking_off_a_ledge_drops_from_rest_instead_of_keeping_the_ground_force()
    {
        // A 2-high platform ending at z = 1; the player walks off its edge.
        var rig = new MotorRig(new Vector3(0, 2, 0), scene => MotorRig.Box(scene, "Ledge", new Vector3(0, 1, -4), new Vector3(4, 2, 10)));
        rig.Settle();
        rig.Input.SetAxis("Vertical", 1f);
        rig.Host.RunUntil(() => !rig.Controller.IsGrounded, 120, "the player to leave the ledge");
        // One more step lets gravity act on the zeroed speed, so the check sees the fall and not
        // the step in which the ground was lost.
        rig.Host.Step();
        // One step of gravity after the zeroing is about -0.4; keeping the ground force would be -10 or less.
        Assert.InRange(rig.Motor.MoveDirection.Y, -1.5f, 0f);
        rig.Host.RunFor(1f);
        Assert.InRange(rig.Feet.Y, 0f, 0.05f);
    }

    [Fact]
    public void Walking_sways_the_camera_and_standing_returns_it_to_eye_height()
    {
        var rig = new MotorRig(Vector3.Zero);
        rig.Settle();
        rig.Input.SetAxis("Vertical", 1f);
        // The sideways extremes start from the rest position 0, while the lowest height starts at
        // the largest float so that the first frame replaces it.
        float minX = 0f, maxX = 0f, minY = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            rig.Host.Step();
            var p = rig.Camera.Transform.LocalPosition;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
        }
        Assert.True(maxX - minX > 0.1f, $"sideways sway {maxX - minX}");
        Assert.True(minY < MotorRig.EyeHeight.Y - 0.05f, $"lowest camera height {minY}");

        rig.Input.SetAxis("Vertical", 0f);
        rig.Host.RunFor(0.2f);
        // Stopping must bring the camera all the way back within 0.2 s, not leave it wherever the
        // sway was.
        Assert.Equal(MotorRig.EyeHeight.Y, rig.Camera.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Without_head_bob_the_camera_stays_at_eye_height_while_walking()
    {
        var rig = new MotorRig(Vector3.Zero, setup: m => m.useHeadBob = false);
        rig.Settle();
        rig.Input.SetAxis("Vertical", 1f);
        rig.Host.RunFor(1f);
        // The whole vector is compared without tolerance: with the bob off, walking may not alter
        // the camera's local position at all.
        Assert.Equal(MotorRig.EyeHeight, rig.Camera.Transform.LocalPosition);
    }
}
