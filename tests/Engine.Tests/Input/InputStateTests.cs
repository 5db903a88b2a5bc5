/*
 * Reports keys, mouse, touches, screen size and focus to InputState and checks what a reader sees
 * in each frame. BeginFrame opens a frame: it clears the down and up answers, the mouse delta and
 * the scroll, while held keys and buttons carry over. Reports made after it are read back before
 * the next BeginFrame. The first test goes through TestHost and a component instead, and the last
 * sends frames through a replay record.
 */
using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>Records, every Update, what a game component would read for one key.</summary>
    private sealed class KeyProbe : Behaviour
    {
        /// <summary>
        /// One entry for each Update, in the order down/held/up, with "-" where the answer was
        /// false.
        /// </summary>
        public readonly List<string> Frames = new();

        protected internal override void Update()
        {
            var input = Runtime!.Input;
            Frames.Add($"{(input.GetKeyDown(Key.Escape) ? "down" : "-")}/{(input.GetKey(Key.Escape) ? "held" : "-")}/{(input.GetKeyUp(Key.Escape) ? "up" : "-")}");
        }
    }

    [Fact]
    public void A_key_is_down_in_its_first_frame_held_while_down_and_up_in_the_frame_it_is_released()
    {
        KeyProbe probe = null!;
        var host = TestHost.ForFixture(scene => probe = scene.Create("Probe").AddComponent<KeyProbe>());
        // Drops any entries made during set-up, so the list starts with the first Step below.
        probe.Frames.Clear();

        host.Hold(Key.Escape);
        host.Step(3);
        host.Release(Key.Escape);
        host.Step(2);
        // Press runs a frame of its own and then lets the key go: 3 + 2 steps, this frame and the
        // last Step make the seven entries expected.
        host.Press(Key.Escape);
        host.Step();

        Assert.Equal(new[] { "down/held/-", "-/held/-", "-/held/-", "-/-/up", "-/-/-", "down/held/-", "-/-/up" }, probe.Frames);
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_still_reads_as_pressed_once()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.Q, true);
        // No BeginFrame comes between the two calls, so the frame keeps both the down and the up
        // although the key ends released.
        input.SetKey(Key.Q, false);
        Assert.True(input.GetKeyDown(Key.Q));
        Assert.True(input.GetKeyUp(Key.Q));
        Assert.False(input.GetKey(Key.Q));

        input.BeginFrame();
        Assert.False(input.GetKeyDown(Key.Q));
        Assert.False(input.GetKeyUp(Key.Q));
    }

    [Theory]
    [InlineData(false, true, false, "down/-/up")]   // pressed and let go between two frames: a tap
    [InlineData(false, true, true, "down/held/-")]  // pressed and still down
    [InlineData(true, true, true, "down/held/up")]  // held, let go and pressed again
    [InlineData(true, true, false, "down/-/up")]    // held, let go, tapped again
    [InlineData(true, false, false, "-/-/up")]      // let go
    [InlineData(false, false, false, "-/-/-")]
    public void A_reported_press_counts_even_when_the_key_is_no_longer_down(bool heldBefore, bool pressed, bool downNow, string expected)
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.C, heldBefore);
        input.SetMouseButton(MouseButton.Left, heldBefore);
        // Clears the down that setting heldBefore has just caused; without it the case "let go"
        // would read "down/-/up".
        input.BeginFrame();

        // The earlier state and these two flags decide the answers. A press on a key already held
        // means it was let go in between, so true, true, true reads down, held and up, while the
        // same flags on a key that was up give no up.
        input.ReportKey(Key.C, pressed, downNow);
        input.ReportMouseButton(MouseButton.Left, pressed, downNow);

        Assert.Equal(expected, $"{(input.GetKeyDown(Key.C) ? "down" : "-")}/{(input.GetKey(Key.C) ? "held" : "-")}/{(input.GetKeyUp(Key.C) ? "up" : "-")}");
        Assert.Equal(expected, $"{(input.GetMouseButtonDown(MouseButton.Left) ? "down" : "-")}/{(input.GetMouseButton(MouseButton.Left) ? "held" : "-")}/{(input.GetMouseButtonUp(MouseButton.Left) ? "up" : "-")}");
    }

    [Fact]
    public void Mouse_buttons_and_movement_are_per_frame()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetMousePosition(new Vector2(100, 100)); // the first report has no delta
        input.SetMouseButton(MouseButton.Right, true);
        input.AddScroll(new Vector2(0, 1));
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        Assert.True(input.GetMouseButtonDown(MouseButton.Right));

        input.BeginFrame();
        input.SetMousePosition(new Vector2(110, 95));
        input.AddMouseDelta(new Vector2(1, 1));
        // The move from (100, 100) to (110, 95) gives (10, -5), and the added (1, 1) is summed
        // with it.
        Assert.Equal(new Vector2(11, -4), input.MouseDelta);
        Assert.Equal(Vector2.Zero, input.ScrollDelta);
        Assert.False(input.GetMouseButtonDown(MouseButton.Right));
        Assert.True(input.GetMouseButton(MouseButton.Right));
        Assert.False(input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void ReleaseAll_lets_go_of_everything_held()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.W, true);
        input.SetMouseButton(MouseButton.Left, true);
        input.BeginTouch(0, Vector2.Zero);
        // Starts a new frame, so that ReleaseAll acts on things held since an earlier one. The
        // touch stays in the list for this frame as Canceled, so a reader can still learn of its
        // end.
        input.BeginFrame();
        input.ReleaseAll();

        Assert.True(input.GetKeyUp(Key.W));
        Assert.False(input.GetMouseButton(MouseButton.Left));
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1280, 0)]
    [InlineData(-5, 720)]
    public void A_minimised_window_keeps_the_last_real_screen_size(int width, int height)
    {
        var input = new InputState();
        input.SetScreenSize(1280, 720);
        // One side of zero or less is enough to drop the whole report, so (-5, 720) changes
        // neither width nor height.
        input.SetScreenSize(width, height);

        Assert.Equal(new Vector2(1280, 720), input.ScreenSize);
    }

    [Fact]
    public void The_focus_of_each_frame_goes_into_a_replay_record_and_comes_back_out()
    {
        bool[] focus = { true, false, false, true, false };
        var written = new InputState();
        // The writer and the reader each keep one memory over all their frames; sharing one would
        // let the reader see state that did not come from the stream.
        var memory = new InputFrameMemory();
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, and leaveOpen keeps the stream usable for reading
        // afterwards.
        using (var w = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            foreach (bool f in focus)
            {
                written.BeginFrame();
                written.SetFocus(f);
                written.WriteFrame(w, memory);
            }
        }
        buffer.Position = 0;
        var read = new InputState();
        var readMemory = new InputFrameMemory();
        using var r = new BinaryReader(buffer);

        // Frames have to be read in the order written. ToArray runs the reads here, one for each
        // entry, and HasFocus is taken before the next ReadFrame replaces it.
        var back = focus.Select(_ =>
        {
            read.ReadFrame(r, readMemory);
            return read.HasFocus;
        }).ToArray();

        Assert.Equal(focus, back);
    }
}
