/*
 * Checks the named axes and buttons a game reads, which combine bound keys with values the host
 * gives through SetAxis and SetButton. A test holds or releases keys on a TestHost, runs a frame
 * with Step and then reads Runtime.VirtualInput. EmptyHost applies TestBindings.Bind, so
 * Horizontal, Vertical, Jump and Crouchbtn have keys from the start. One test leaves those
 * bindings out, to show that the names then answer to no key.
 */
using Morwag.Engine.Input;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Input;

public class VirtualInputTests
{
    private static TestHost EmptyHost() => TestHost.ForFixture(_ => { }, configure: TestBindings.Bind);

    /// <summary>
    /// Each direction counts once however many of its keys are down, and opposite directions
    /// cancel: A with D is -1 + 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.D, Key.Right }, 1f, 0f)] // two bindings one way still give one
    [InlineData(new[] { Key.W, Key.Left }, -1f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    public void Bound_keys_drive_the_movement_axes(Key[] held, float horizontal, float vertical)
    {
        var host = EmptyHost();
        foreach (var k in held) host.Hold(k);
        host.Step();

        Assert.Equal(horizontal, host.Runtime.VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(vertical, host.Runtime.VirtualInput.GetAxis("Vertical"));
    }

    /// <summary>
    /// The held key adds 1 to the stick: -0.6 + 1 = 0.4, while 0.6 + 1 = 1.6 is cut to 1. NaN
    /// counts as 0, since it would otherwise make the whole sum NaN.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false, 0.6f)]
    [InlineData(0.6f, true, 1f)] // key plus stick is clamped
    [InlineData(-0.6f, true, 0.4f)]
    [InlineData(float.NaN, false, 0f)]
    public void A_host_axis_adds_to_the_keys_within_minus_one_to_one(float stick, bool keyHeld, float expected)
    {
        var host = EmptyHost();
        host.Runtime.VirtualInput.SetAxis("Horizontal", stick);
        if (keyHeld) host.Hold(Key.D);
        host.Step();

        // Compared to five decimals because -0.6f + 1f is not exactly 0.4f.
        Assert.Equal(expected, host.Runtime.VirtualInput.GetAxis("Horizontal"), 5);
    }

    [Fact]
    public void Buttons_from_keys_and_the_host_report_down_held_and_up_once_per_press()
    {
        var host = EmptyHost();
        var input = host.Runtime.VirtualInput;
        var frames = new List<string>();
        void Frame()
        {
            // The answers of a frame stay readable after Step returns, until the next one runs.
            host.Step();
            frames.Add($"{(input.GetButtonDown("Crouchbtn") ? "down" : "-")}/{(input.GetButton("Crouchbtn") ? "held" : "-")}/{(input.GetButtonUp("Crouchbtn") ? "up" : "-")}");
        }

        host.Hold(Key.C);
        Frame();
        input.SetButton("Crouchbtn", true); // a gamepad button joins while the key is held
        Frame();
        // The button is held while either source holds it, so this release gives no up, just as
        // the gamepad joining gave no second down. The up comes when the last source lets go.
        host.Release(Key.C);
        Frame(); // still held by the gamepad
        input.SetButton("Crouchbtn", false);
        Frame();
        host.Hold(Key.C);
        host.Release(Key.C); // down and up before the frame: one press
        Frame();
        Frame();

        Assert.Equal(new[] { "down/held/-", "-/held/-", "-/held/-", "-/-/up", "down/-/up", "-/-/-" }, frames);
    }

    [Fact]
    public void Names_nothing_has_bound_read_as_zero_and_false()
    {
        var host = EmptyHost();
        // Neither name is in TestBindings, and asking for an unknown name must not throw.
        Assert.Equal(0f, host.Runtime.VirtualInput.GetAxis("Mouse ScrollWheel"));
        Assert.False(host.Runtime.VirtualInput.GetButtonDown("Fire1"));
    }

    [Fact]
    public void A_runtime_given_no_bindings_answers_no_key()
    {
        var host = TestHost.ForFixture(_ => { });
        // TestBindings gives each of these keys a use, so an answer here would come from a binding
        // built into the engine.
        foreach (var key in new[] { Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Space, Key.C }) host.Hold(key);
        host.Step();

        var input = host.Runtime.VirtualInput;
        Assert.Equal((0f, 0f), (input.GetAxis("Horizontal"), input.GetAxis("Vertical")));
        Assert.False(input.GetButton("Jump") || input.GetButton("Crouchbtn"));
    }

    [Fact]
    public void New_bindings_work_alongside_the_given_ones()
    {
        var host = EmptyHost();
        host.Runtime.VirtualInput.BindButtonKey("Jump", Key.J);
        // Press runs a frame itself, so the down can be read without a Step.
        host.Press(Key.J);

        Assert.True(host.Runtime.VirtualInput.GetButtonDown("Jump"));
    }

    [Fact]
    public void A_key_let_go_and_pressed_again_between_two_frames_presses_the_held_button_again()
    {
        var host = EmptyHost();
        var input = host.Runtime.VirtualInput;
        input.BindButtonKey("Use", Key.F);
        host.Hold(Key.F);
        host.Step();
        Assert.True(input.GetButtonDown("Use"));
        host.Step();
        Assert.False(input.GetButtonDown("Use"));
        // Both changes fall before the next Step, so the key is held in the frame before and the
        // frame after. Comparing only those two states would miss the second press.
        host.Release(Key.F);
        host.Hold(Key.F);
        host.Step();
        Assert.True(input.GetButtonDown("Use"), "the second press was lost");
        Assert.True(input.GetButton("Use"));
    }

    [Fact]
    public void Unbinding_a_name_forgets_its_keys_but_keeps_the_hosts_value()
    {
        var host = EmptyHost();
        var input = host.Runtime.VirtualInput;
        input.BindButtonKey("Use", Key.F);
        input.UnbindKeys("Use");
        input.UnbindKeys("Horizontal");
        // Binding after UnbindKeys starts afresh: G now works the button and F no longer does.
        input.BindButtonKey("Use", Key.G);
        input.SetAxis("Horizontal", 0.5f);
        // F and D must have no effect now. If D were still bound, the axis would be 0.5 + 1, cut
        // to 1, instead of 0.5.
        host.Hold(Key.F);
        host.Hold(Key.D);
        host.Step();
        Assert.False(input.GetButton("Use"));
        Assert.Equal(0.5f, input.GetAxis("Horizontal"));
        host.Hold(Key.G);
        host.Step();
        Assert.True(input.GetButtonDown("Use"));
    }
}
