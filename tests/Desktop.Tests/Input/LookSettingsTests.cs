/*
 * Compares turns of the view made through the whole look path. Create builds a scene with a swipe
 * area, Turn feeds LookMotion's output to the finger frame by frame and reads yaw and pitch, and
 * each theory sets a turn with its own settings and frame rate against a reference with default
 * settings at 60 frames a second.
 */
using System.Numerics;
using Morwag.Desktop.Input;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Player;
using Morwag.Game.Settings;

namespace Morwag.Desktop.Tests.Input;

/// <summary>
/// The same mouse motion or stick deflection, through the look finger into the game's touch look, turns the view by
/// the player's sensitivity and invert settings, and as far at 20 frames a second as at 60.
/// </summary>
public class LookSettingsTests
{
    private sealed record Look(TestHost Host, SwipeRotationPlayer Swipe, MouseLookTouch Finger);

    /// <summary>
    /// Each call builds a fresh host, view and finger, so the reference turn and the turn under
    /// test share no state.
    /// </summary>
    private static Look Create()
    {
        SwipeRotationPlayer swipe = null!;
        var host = TestHost.ForFixture(scene =>
        {
            var view = scene.Create("View");
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var area = canvas.CreateChild("LookArea");
            var rect = area.AddComponent<RectTransform>();
            rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
            // With anchors and pivot at zero the area spans x 960 to 1920 and y 0 to 1080, the
            // right half of a 1920×1080 canvas.
            rect.AnchoredPosition = new Vector2(960f, 0f);
            rect.SizeDelta = new Vector2(960f, 1080f);
            area.AddComponent<Image>();
            swipe = area.AddComponent(new SwipeRotationPlayer { player = view.Transform });
        });
        host.Step();
        // The window's mouse look scale.
        return new Look(host, swipe, new MouseLookTouch { Scale = 0.12f });
    }

    /// <summary>Runs frames of <paramref name="seconds"/> each, feeding the finger what <paramref name="motion"/> makes of the frame.</summary>
    private static (float Yaw, float Pitch) Turn(Look look, int frames, float seconds, Func<float, Vector2> motion)
    {
        var runtime = look.Host.Runtime;
        // The four extra frames carry no motion. They let the finger deliver what it still carries
        // and lift before the angles are read.
        for (int f = 0; f < frames + 4; f++)
        {
            runtime.Input.BeginFrame();
            look.Finger.Update(runtime.Input, f < frames ? motion(seconds) : Vector2.Zero, active: true);
            runtime.Frame(seconds);
        }
        return (look.Swipe.yaw, look.Swipe.pitch);
    }

    public static TheoryData<float, bool, int> MouseCases => new()
    {
        // mouse sensitivity, invert Y, frames per second
        { 1f, false, 60 }, { 1f, false, 20 }, { 2f, false, 60 }, { 0.5f, false, 20 }, { 1f, true, 60 }, { 2f, true, 20 },
    };

    [Theory]
    [MemberData(nameof(MouseCases))]
    public void The_same_mouse_motion_turns_the_view_by_the_sensitivity_and_invert_setting(float sensitivity, bool invert, int fps)
    {
        // Both turns run 30 frames of the same motion, 300 across and 120 up in total, so only the
        // frame length differs between rates and must not change the angle.
        var reference = Turn(Create(), 30, 1f / 60, s => LookMotion.Mouse(new Vector2(10f, 4f), new GameSettings(), s));
        // The pad's invert is set opposite to the mouse's, so reading the wrong one would flip the
        // pitch and fail.
        var settings = new GameSettings { MouseSensitivity = sensitivity, InvertY = invert, PadInvertY = !invert };
        var (yaw, pitch) = Turn(Create(), 30, 1f / fps, s => LookMotion.Mouse(new Vector2(10f, 4f), settings, s));

        // Guards against an empty comparison: if nothing turned, both sides would be zero and
        // agree.
        Assert.True(reference.Yaw > 20f && reference.Pitch < -8f, $"the reference turn is {reference}");
        Assert.Equal(reference.Yaw * sensitivity, yaw, reference.Yaw * 0.02f);
        // Pitch is negative for upward motion, hence the absolute value, which keeps the tolerance
        // positive.
        Assert.Equal(reference.Pitch * sensitivity * (invert ? -1 : 1), pitch, MathF.Abs(reference.Pitch) * 0.02f);
    }

    public static TheoryData<float, bool, int> PadCases => new()
    {
        // pad sensitivity, pad invert, frames per second
        { 1f, false, 60 }, { 1f, false, 20 }, { 3f, false, 60 }, { 0.5f, true, 20 }, { 1f, true, 60 },
    };

    [Theory]
    [MemberData(nameof(PadCases))]
    public void A_held_stick_turns_the_view_as_fast_at_any_frame_rate_by_the_pad_settings(float sensitivity, bool invert, int fps)
    {
        // The small y must still pitch the view, so LookMotion.Pad is given a stick value that no
        // longer needs a dead zone.
        var stick = new Vector2(0.5f, 0.12f);
        var reference = Turn(Create(), 60, 1f / 60, s => LookMotion.Pad(stick, new GameSettings(), s));
        var settings = new GameSettings { PadSensitivity = sensitivity, PadInvertY = invert, InvertY = !invert };
        // The frame count equals the rate, so 20 frames of 1/20 s and 60 of 1/60 s both hold the
        // stick for one second.
        var (yaw, pitch) = Turn(Create(), fps, 1f / fps, s => LookMotion.Pad(stick, settings, s)); // one second

        Assert.True(reference.Yaw > 20f && reference.Pitch < -8f, $"the reference turn is {reference}");
        Assert.Equal(reference.Yaw * sensitivity, yaw, reference.Yaw * 0.03f);
        Assert.Equal(reference.Pitch * sensitivity * (invert ? -1 : 1), pitch, MathF.Abs(reference.Pitch) * 0.03f);
    }
}
