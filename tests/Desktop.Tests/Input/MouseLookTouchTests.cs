/*
 * Drives the synthetic finger that turns mouse motion into touches, one frame at a time through
 * the Frame helper, on a 1280×720 screen. The tests follow its phases from Began to Ended and
 * check that motion is carried over the frames in which it goes down or lifts, that it stays
 * inside its area and off the controls, and that scale, release and disabling act on it.
 */
using System.Numerics;
using Morwag.Desktop.Input;
using Morwag.Engine.Input;
using Morwag.Engine.UI;

namespace Morwag.Desktop.Tests.Input;

public class MouseLookTouchTests
{
    private readonly InputState _input = new();
    private readonly MouseLookTouch _look = new();

    public MouseLookTouchTests() => _input.SetScreenSize(1280, 720);

    /// <summary>
    /// BeginFrame must come before Update, since it opens the frame that the finger's phase and
    /// delta belong to. Returns null when the finger is absent.
    /// </summary>
    private Touch? Frame(Vector2 motion, bool active = true)
    {
        _input.BeginFrame();
        _look.Update(_input, motion, active);
        Touch? found = null;
        for (int i = 0; i < _input.TouchCount; i++)
        {
            var t = _input.GetTouch(i);
            if (t.FingerId != MouseLookTouch.FingerId) continue;
            Assert.Null(found); // never two synthetic fingers in one frame
            found = t;
        }
        return found;
    }

    [Fact]
    public void The_finger_goes_down_in_the_look_area_moves_by_the_motion_and_lifts_when_the_mouse_rests()
    {
        var began = Frame(new Vector2(5f, 2f));
        Assert.Equal(TouchPhase.Began, began!.Value.Phase);
        Assert.True(new Rect(640f, 0f, 640f, 720f).Contains(began.Value.Position));
        var moved = Frame(new Vector2(3f, 1f));
        Assert.Equal(TouchPhase.Moved, moved!.Value.Phase);
        Assert.Equal(new Vector2(8f, 3f), moved.Value.DeltaPosition); // the first frame's motion is carried, not lost
        // One resting frame keeps the finger down as Stationary; the second lifts it.
        Assert.Equal(TouchPhase.Stationary, Frame(Vector2.Zero)!.Value.Phase);
        Assert.Equal(TouchPhase.Ended, Frame(Vector2.Zero)!.Value.Phase);
        Assert.Null(Frame(Vector2.Zero));
    }

    [Theory]
    [InlineData(40f, 0f, 90)]     // a long sweep right: goes down again on the left several times
    [InlineData(-25f, 13f, 80)]
    [InlineData(0f, -31f, 70)]
    [InlineData(1f, 1f, 5)]
    public void A_long_sweep_keeps_the_finger_in_the_area_and_loses_no_motion(float dx, float dy, int frames)
    {
        // The default look area is the right half of the screen. A sweep of 40 × 90 = 3600 pixels
        // cannot fit in its 640, so the finger has to lift and go down again on the way.
        var area = new Rect(640f, 0f, 640f, 720f);
        var applied = Vector2.Zero;
        var motion = new Vector2(dx, dy);
        // Six frames without motion give the finger time to go down once more if needed, pay out
        // the carried motion and lift.
        for (int f = 0; f < frames + 6; f++)
        {
            var t = Frame(f < frames ? motion : Vector2.Zero);
            if (t == null) continue;
            Assert.True(area.Contains(t.Value.Position), $"frame {f}: {t.Value.Position} outside the look area");
            // Only Moved frames count: the motion of a frame in which the finger goes down shows
            // up in a later delta.
            if (t.Value.Phase == TouchPhase.Moved) applied += t.Value.DeltaPosition;
        }
        var expected = motion * frames;
        Assert.True(Vector2.Distance(expected, applied) < 0.01f, $"applied {applied}, moved {expected}");
        Assert.False(_look.IsDown);
    }

    [Fact]
    public void Releasing_the_mouse_lifts_the_finger_and_drops_the_carried_motion()
    {
        Frame(new Vector2(4f, 0f));
        Assert.Equal(TouchPhase.Ended, Frame(new Vector2(4f, 0f), active: false)!.Value.Phase);
        Assert.Null(Frame(Vector2.Zero));
        Frame(new Vector2(1f, 0f));
        // The delta is 1 + 1 from the two new frames; any of the earlier 4s surviving the release
        // would make it larger.
        Assert.Equal(new Vector2(2f, 0f), Frame(new Vector2(1f, 0f))!.Value.DeltaPosition);
    }

    [Fact]
    public void The_finger_never_goes_down_on_a_control()
    {
        var button = new Rect(900f, 200f, 380f, 520f); // covers the preferred start for a motion to the right and more
        _look.IsFree = p => !button.Contains(p);
        var t = Frame(new Vector2(1f, 0f));
        Assert.NotNull(t);
        Assert.False(button.Contains(t!.Value.Position));

        // With no free point anywhere the finger stays up, rather than landing on a control.
        var blocked = new MouseLookTouch { IsFree = _ => false };
        _input.BeginFrame();
        blocked.Update(_input, new Vector2(5f, 5f), active: true);
        Assert.False(blocked.IsDown);
    }

    [Fact]
    public void The_scale_shrinks_the_finger_motion()
    {
        _look.Scale = 0.25f;
        Frame(new Vector2(8f, -4f));
        // Carried and new motion are both scaled: (8 + 4, -4 - 2) × 0.25 = (3, -1.5).
        Assert.Equal(new Vector2(3f, -1.5f), Frame(new Vector2(4f, -2f))!.Value.DeltaPosition);
    }

    [Fact]
    public void A_disabled_finger_never_goes_down_and_a_custom_area_is_kept()
    {
        _look.Enabled = false;
        Assert.Null(Frame(new Vector2(3f, 3f)));
        _look.Enabled = true;
        // Area is in fractions of the screen: a quarter of 1280 is 320 and half of 720 is 360.
        _look.Area = new Rect(0f, 0f, 0.25f, 0.5f);
        var t = Frame(new Vector2(-3f, 3f));
        Assert.True(new Rect(0f, 0f, 320f, 360f).Contains(t!.Value.Position));
    }
}
