/*
 * Drives an on-screen joystick and buttons with scripted touches, mouse and keys, and reads the
 * result from the runtime's virtual input. Input scripted on the host takes effect at the next
 * Step, so each test scripts, steps, then asserts. Most tests share the scene from Controls; the
 * one for a button that also clicks builds its own.
 */
using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Engine.Tests.Input;
using Morwag.Engine.UI;

namespace Morwag.Engine.Tests.UI;

public class OnScreenControlTests
{
    /// <summary>A 300x300 joystick base centred at (300, 300) with a knob, and a jump button, on a 1920x1080 canvas.</summary>
    private static (TestHost Host, Joystick Stick, RectTransform Knob) Controls()
    {
        // Assigned inside the scene callback, which must have run by the time the host is
        // returned; the null! only satisfies the compiler until then.
        Joystick stick = null!;
        RectTransform knob = null!;
        var host = TestHost.ForFixture(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            var bg = UiFixture.ImageBox(canvas, "JoystickBg", 150, 150, 300, 300).SceneObject;
            knob = bg.CreateChild("Knob").AddComponent<RectTransform>();
            knob.SizeDelta = new Vector2(100, 100);
            knob.SceneObject.AddComponent<Image>();
            stick = bg.AddComponent<Joystick>();
            stick.Knob = knob;
            // Deflection below a fifth of the range gives zero, and the rest is stretched to 0..1:
            // output = (deflection - 0.2) / 0.8.
            stick.DeadZone = 0.2f;
            var jump = UiFixture.ImageBox(canvas, "JumpBtn", 1600, 100, 200, 200).SceneObject;
            jump.AddComponent<OnScreenButton>().ButtonName = "Jump";
        }, configure: TestBindings.Bind);
        return (host, stick, knob);
    }

    /// <summary>A finger goes down on the stick's centre in one frame and moves to <paramref name="to"/> in the next.</summary>
    private static void GrabStick(TestHost host, int finger, Vector2 to)
    {
        // The press has its own frame because the stick must be grabbed on its base first; the
        // move in the next frame may then go beyond it, as to (300, 600).
        host.TouchBegin(finger, new Vector2(300, 300));
        host.Step();
        host.TouchMove(finger, to);
        host.Step();
    }

    private static float Horizontal(TestHost h) => h.Runtime.VirtualInput.GetAxis("Horizontal");
    private static float Vertical(TestHost h) => h.Runtime.VirtualInput.GetAxis("Vertical");

    [Theory]
    [InlineData(450, 300, 1f, 0f)] // full right: range is half the base, 150
    [InlineData(300, 600, 0f, 1f)] // past the top edge: clamped to full up
    [InlineData(300, 200, 0f, -0.5833333f)] // 2/3 down: (0.667 - 0.2) / 0.8
    [InlineData(320, 310, 0f, 0f)] // inside the dead zone
    public void A_touch_on_the_base_drives_the_axes_and_release_recentres(float x, float y, float h, float v)
    {
        var (host, stick, knob) = Controls();
        // For (320, 310) the offset is (20, 10), about 22.4 long; divided by 150 that is 0.15,
        // below the dead zone of 0.2, so both axes stay at zero.
        GrabStick(host, 2, new Vector2(x, y));

        Assert.Equal(h, Horizontal(host), 4);
        Assert.Equal(v, Vertical(host), 4);
        // The knob may not travel beyond half the base, even for the touch 300 units up; the extra
        // 0.001 allows for float rounding.
        Assert.True(knob.AnchoredPosition.Length() <= 150.001f);

        host.TouchEnd(2);
        host.Step();
        Assert.Equal(0f, Horizontal(host));
        Assert.Equal(0f, Vertical(host));
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void A_mouse_click_within_one_frame_holds_the_on_screen_button_for_one_frame()
    {
        var (host, _, _) = Controls();
        host.MouseMove(new Vector2(1700, 200));
        // Press and release are both scripted before the first Step, so the button is already up
        // when the frame runs; the press must still be seen.
        host.HoldMouse();
        host.ReleaseMouse();
        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            var v = host.Runtime.VirtualInput;
            frames.Add($"{(v.GetButtonDown("Jump") ? "down" : "-")}/{(v.GetButton("Jump") ? "held" : "-")}/{(v.GetButtonUp("Jump") ? "up" : "-")}");
        }
        // The release is reported one frame after the press, so code that polls once per frame
        // gets both edges: down with held, then up, then nothing.
        Assert.Equal(new[] { "down/held/-", "-/-/up", "-/-/-" }, frames);
    }

    [Fact]
    public void The_mouse_drives_the_joystick_in_canvas_units_at_any_window_size()
    {
        var (host, _, knob) = Controls();
        // The scale is 1280 / 1920 = 2/3, which turns 300 canvas units into 200 pixels and the 150
        // of travel into 100.
        host.SetScreenSize(1280, 720); // base centre at (200, 200), 100 px of travel on screen
        host.MouseMove(new Vector2(200, 200));
        host.HoldMouse();
        host.Step();
        host.MouseMove(new Vector2(150, 200)); // half left
        host.Step();

        // 50 of 100 pixels is a deflection of 0.5, so the axis reads -0.3 / 0.8 = -0.375.
        Assert.Equal(-(0.5f - 0.2f) / 0.8f, Horizontal(host), 4);
        // The knob follows the raw deflection without the dead zone: 50 pixels / (2/3) = 75 canvas
        // units.
        Assert.Equal(new Vector2(-75, 0), knob.AnchoredPosition);

        host.ReleaseMouse();
        host.Step();
        Assert.Equal(0f, Horizontal(host));
    }

    [Fact]
    public void A_press_outside_the_base_moves_nothing()
    {
        var (host, _, _) = Controls();
        host.TouchBegin(0, new Vector2(800, 800));
        host.Step();
        host.TouchMove(0, new Vector2(300, 300)); // sliding onto the stick does not grab it
        host.Step();
        // This would be full right had the stick been grabbed; the finger belongs to what it
        // pressed first, here nothing.
        host.TouchMove(0, new Vector2(450, 300));
        host.Step();

        Assert.Equal(0f, Horizontal(host));
    }

    [Fact]
    public void Keys_and_the_stick_add_up_and_stay_within_one()
    {
        var (host, _, _) = Controls();
        host.Hold(Key.D);
        GrabStick(host, 0, new Vector2(450, 300));
        // The key and the stick each give 1, and the sum of 2 is limited to 1.
        Assert.Equal(1f, Horizontal(host));

        // The stick now gives -1 against the key's 1, so the sum is 0.
        host.TouchMove(0, new Vector2(150, 300)); // stick full left cancels the key
        host.Step();
        Assert.Equal(0f, Horizontal(host));
    }

    [Fact]
    public void Hiding_a_held_joystick_returns_its_axes_to_zero()
    {
        var (host, stick, _) = Controls();
        GrabStick(host, 0, new Vector2(300, 450));
        Assert.Equal(1f, Vertical(host));

        // The finger is still down, so the zero must come from the hiding and not from a release.
        stick.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(0f, Vertical(host));
    }

    [Fact]
    public void An_on_screen_button_holds_its_virtual_button_while_pressed()
    {
        var (host, _, _) = Controls();
        var input = host.Runtime.VirtualInput;
        host.TouchBegin(5, new Vector2(1700, 200));
        host.Step();
        Assert.True(input.GetButtonDown("Jump"));
        Assert.True(input.GetButton("Jump"));

        // The button covers x from 1600 to 1800, so this point is well outside it.
        host.TouchMove(5, new Vector2(1000, 600)); // sliding off keeps it held
        host.Step();
        Assert.False(input.GetButtonDown("Jump"));
        Assert.True(input.GetButton("Jump"));

        host.TouchEnd(5);
        host.Step();
        Assert.True(input.GetButtonUp("Jump"));
        Assert.False(input.GetButton("Jump"));
        // The up edge lasts one frame, like the down edge.
        host.Step();
        Assert.False(input.GetButtonUp("Jump"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clickable_button_that_also_holds_a_virtual_button_does_both(bool byTouch)
    {
        int clicks = 0;
        var host = TestHost.ForFixture(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            // The click handler comes first on the element, as a drawn button with a label gets it.
            var crouch = UiFixture.ButtonBox(canvas, "CrouchBtn", 1600, 100, 200, 200);
            crouch.OnClick.Add(() => clicks++);
            crouch.SceneObject.AddComponent<OnScreenButton>().ButtonName = "Crouchbtn";
        });
        var input = host.Runtime.VirtualInput;
        var point = new Vector2(1700, 200);
        if (byTouch) host.TouchBegin(1, point);
        else
        {
            host.MouseMove(point);
            host.HoldMouse();
        }
        host.Step();
        Assert.True(input.GetButtonDown("Crouchbtn"), "the press holds the virtual button");
        // The click waits for the release, while the virtual button goes down with the press.
        Assert.Equal(0, clicks);

        if (byTouch) host.TouchEnd(1);
        else host.ReleaseMouse();
        host.Step();
        Assert.False(input.GetButton("Crouchbtn"));
        // The release does both jobs in one frame: it lets go of the virtual button and runs the
        // click.
        Assert.Equal(1, clicks);
    }
}
