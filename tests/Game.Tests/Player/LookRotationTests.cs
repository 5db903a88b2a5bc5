/*
 * Drives SwipeRotationPlayer with simulated fingers, one frame at a time, and checks how far the
 * view turns. The tests build a host through Host, move a finger with Drag or the raw touch calls,
 * then read pitch, yaw and touch2Watch back from the component, or the angles from the view
 * itself. Unless a test changes the speed, the expected angles come from pixels × 100 × frame
 * time, so 12 pixels in a frame of 1/60 s give 20 degrees.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Testing;
using Morwag.Engine.Mathematics;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which keeps this
/// class apart from others that carry the same name.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LookRotationTests
{
    private static TestHost Host(int invert = 1, Vector3 viewEuler = default) =>
        LookFixture.Create<SwipeRotationPlayer>(setup: s => s.invertPitch = invert, viewEuler: viewEuler);

    private static SwipeRotationPlayer Swipe(TestHost host) => LookFixture.Dispatcher<SwipeRotationPlayer>(host);

    /// <summary>Finger <paramref name="finger"/> goes down at <paramref name="start"/>, then moves by each delta, one frame each.</summary>
    private static void Drag(TestHost host, Vector2 start, int finger = 0, params Vector2[] deltas)
    {
        // The touch gets a frame of its own before it moves, so beginning and movement reach the
        // component separately. With no deltas the finger just goes down and stays.
        host.TouchBegin(finger, start);
        host.Step();
        var at = start;
        foreach (var d in deltas)
        {
            // TouchMove takes a position, not a movement, so the deltas are summed from the start.
            at += d;
            host.TouchMove(finger, at);
            host.Step();
        }
    }

    /// <summary>
    /// An upward swipe lowers the pitch: 6 × 100 / 60 gives -10. The invert factor flips both
    /// angles, not the pitch alone, and doubling the frame time doubles the turn.
    /// </summary>
    [Theory]
    // frame delta, movement in pixels, invert factor, expected pitch and yaw
    [InlineData(1f / 60f, 12f, 6f, 1, -10f, 20f)]
    [InlineData(1f / 60f, 12f, 6f, -1, 10f, -20f)]
    [InlineData(1f / 60f, -30f, -12f, 1, 20f, -50f)]
    [InlineData(1f / 30f, 12f, 6f, 1, -20f, 40f)]
    public void A_swipe_over_the_look_area_turns_the_view_by_movement_speed_and_frame_time(float frameDelta, float dx, float dy, int invert, float pitch, float yaw)
    {
        var host = Host(invert);
        host.FrameDelta = frameDelta;
        Drag(host, LookFixture.InArea, 0, new Vector2(dx, dy));

        var swipe = Swipe(host);
        Assert.Equal(pitch, swipe.pitch, 3);
        Assert.Equal(yaw, swipe.yaw, 3);
        var euler = LookFixture.View(host).EulerAngles;
        // Euler angles are read back from 0 to 360, so a pitch of -10 is expected as 350. The roll
        // is wrapped around 0 instead, because a tiny negative roll would read as almost 360.
        Assert.Equal(MathUtil.Wrap360(pitch), euler.X, 2);
        Assert.Equal(MathUtil.Wrap360(yaw), euler.Y, 2);
        Assert.Equal(0f, MathUtil.Wrap180(euler.Z), 2);
    }

    /// <summary>
    /// 60 pixels would turn 100 degrees in one frame, so the first frame already meets the limit
    /// and the other two must not pass it. From 30, a swipe of 6 pixels subtracts 10 and stays
    /// clear of it.
    /// </summary>
    [Theory]
    // the view's starting pitch, vertical swipe per frame, frames, expected pitch
    [InlineData(0f, 60f, 3, -80f)]
    [InlineData(0f, -60f, 3, 80f)]
    [InlineData(350f, 0.6f, 1, 80f)] // the start is read back as 350, which the limit holds at 80
    [InlineData(30f, 6f, 1, 20f)]
    public void The_pitch_stays_within_80_degrees_either_way(float startPitch, float dy, int frames, float expected)
    {
        var host = Host(viewEuler: new Vector3(startPitch, 0f, 0f));
        // Before a swipe the pitch is the view's angle as read, even 350; the limit shows only
        // once a finger moves.
        Assert.Equal(startPitch, Swipe(host).pitch, 2);
        Drag(host, LookFixture.InArea, 0, Enumerable.Repeat(new Vector2(0f, dy), frames).ToArray());
        Assert.Equal(expected, Swipe(host).pitch, 3);
    }

    [Fact]
    public void The_yaw_grows_without_wrapping()
    {
        var host = Host();
        Drag(host, LookFixture.InArea, 0, Enumerable.Repeat(new Vector2(60f, 0f), 6).ToArray());
        // Six frames of 100 degrees add up to 600 in the field, while the view shows 600 - 360 =
        // 240.
        Assert.Equal(600f, Swipe(host).yaw, 2);
        Assert.Equal(240f, LookFixture.View(host).EulerAngles.Y, 1);
    }

    [Fact]
    public void A_touch_that_began_outside_the_area_turns_nothing_when_it_moves_in()
    {
        var host = Host();
        Drag(host, LookFixture.OutsideArea, 0, new Vector2(600f, 0f), new Vector2(300f, 0f), new Vector2(20f, 10f));
        // 64 is what the field holds while no touch is watched, as it also does after a watched
        // touch has ended.
        Assert.Equal(64, Swipe(host).touch2Watch);
        Assert.Equal(0f, Swipe(host).yaw);
        Assert.Equal(0f, Swipe(host).pitch);
    }

    [Fact]
    public void The_watched_touch_turns_nothing_while_it_moves_outside_the_area()
    {
        var host = Host();
        Drag(host, LookFixture.InArea, 0, new Vector2(-1200f, 0f));
        // The yaw is sampled after the leap out of the area, so only the further 30 pixels outside
        // are required to change nothing.
        float yaw = Swipe(host).yaw;
        Assert.Equal(0, Swipe(host).touch2Watch);
        host.TouchMove(0, LookFixture.InArea + new Vector2(-1230f, 0f));
        host.Step();
        Assert.Equal(yaw, Swipe(host).yaw);
    }

    [Fact]
    public void Two_fingers_moving_over_the_area_apply_the_watched_movement_twice()
    {
        var host = Host();
        host.TouchBegin(0, LookFixture.InArea);
        host.TouchBegin(1, LookFixture.InArea + new Vector2(100f, 0f));
        host.Step();
        Assert.Equal(1, Swipe(host).touch2Watch); // the later touch to begin is watched
        host.TouchMove(0, LookFixture.InArea + new Vector2(30f, 0f));
        host.TouchMove(1, LookFixture.InArea + new Vector2(106f, 0f));
        host.Step();
        // Finger 1 moved 6 pixels and finger 0 moved 30. Applying the watched 6 twice gives 20
        // degrees; adding each finger's own movement would give 60.
        Assert.Equal(2 * 6f * 100f / 60f, Swipe(host).yaw, 3);
    }

    [Fact]
    public void Ending_the_watched_touch_anywhere_stops_the_watch_but_cancelling_it_does_not()
    {
        var host = Host();
        Drag(host, LookFixture.InArea, 0, new Vector2(-1200f, 0f));
        host.TouchEnd(0);
        host.Step();
        Assert.Equal(64, Swipe(host).touch2Watch);

        Drag(host, LookFixture.InArea, 1);
        host.TouchCancel(1);
        host.Step(2);
        // The touch was begun as finger 1, yet the field reads 0, so it does not hold the number
        // given to the host.
        Assert.Equal(0, Swipe(host).touch2Watch);
    }

    [Fact]
    public void Changing_the_rotate_speed_sets_it_and_logs_the_value()
    {
        var host = Host();
        using var log = new TestLogSink();
        Swipe(host).changeRotateSpeed(42.5f);
        Drag(host, LookFixture.InArea, 0, new Vector2(6f, 0f));
        // The log text is compared letter for letter, and as the first line, so nothing else may
        // be logged after the sink opens and before the speed changes.
        Assert.Equal("roate speed = 42.5", log.Lines[0]);
        Assert.Equal(6f * 42.5f / 60f, Swipe(host).yaw, 3);
    }
}
