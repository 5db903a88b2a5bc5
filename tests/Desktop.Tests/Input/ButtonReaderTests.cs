/*
 * Feeds ButtonReader from scripted devices and checks what InputState then reports, frame by
 * frame. A frame runs in a fixed order: BeginFrame, the script's state for the device, the read,
 * and then a short text of the button's state. Keys combine a queue of presses with the held
 * state, while mouse buttons combine the window's poll with raw press counts where a raw source is
 * given.
 */
using Morwag.Desktop.Input;
using Morwag.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Morwag.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Morwag.Desktop.Tests.Input;

public class ButtonReaderTests
{
    /// <summary>The window's buttons as a script sets them for the next read.</summary>
    private sealed class ScriptedButtons : IButtonDevice
    {
        public readonly HashSet<KeyboardKey> Down = new();
        public readonly Queue<KeyboardKey> Pressed = new();
        public bool LeftDown, LeftPressed;

        public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);
        /// <summary>
        /// KeyboardKey.Null marks the empty queue, as in raylib, so a reader can take presses until
        /// it comes up.
        /// </summary>
        public KeyboardKey NextPressedKey() => Pressed.Count > 0 ? Pressed.Dequeue() : KeyboardKey.Null;
        public bool IsMouseButtonDown(RaylibMouseButton button) => button == RaylibMouseButton.Left && LeftDown;
        public bool IsMouseButtonPressed(RaylibMouseButton button) => button == RaylibMouseButton.Left && LeftPressed;
    }

    private sealed class ScriptedRawPresses : IRawButtonPresses
    {
        public int NextLeft;
        private int _left;
        /// <summary>
        /// Moves the scripted presses into the count that Presses returns and clears them, so a
        /// press is handed over once. With count false they are dropped, not saved for a later
        /// frame.
        /// </summary>
        public void Collect(bool count)
        {
            _left = count ? NextLeft : 0;
            NextLeft = 0;
        }

        public int Presses(EngineMouseButton button) => button == EngineMouseButton.Left ? _left : 0;
        public void Dispose() { }
    }

    /// <summary>
    /// Gives for example "down/-/up" for a key pressed and released within the frame, and
    /// "-/held/-" for one that stays down.
    /// </summary>
    private static string Read(InputState input, Key key) =>
        $"{(input.GetKeyDown(key) ? "down" : "-")}/{(input.GetKey(key) ? "held" : "-")}/{(input.GetKeyUp(key) ? "up" : "-")}";

    private static string ReadLeft(InputState input) =>
        $"{(input.GetMouseButtonDown(EngineMouseButton.Left) ? "down" : "-")}/{(input.GetMouseButton(EngineMouseButton.Left) ? "held" : "-")}/{(input.GetMouseButtonUp(EngineMouseButton.Left) ? "up" : "-")}";

    [Fact]
    public void A_key_tapped_between_two_polls_is_pressed_and_released_in_one_frame()
    {
        var device = new ScriptedButtons();
        var reader = new ButtonReader(device, raw: null);
        var input = new InputState();
        var frames = new List<string>();
        // Each pair is a queued press and the held state at the poll. In the fifth frame the key
        // was already down and a new press is queued, so a release must have gone unseen between
        // polls, which gives "down/held/up".
        foreach (var (queued, down) in new[] { (true, false), (false, false), (true, true), (false, true), (true, true), (false, false) })
        {
            input.BeginFrame();
            if (queued) device.Pressed.Enqueue(KeyboardKey.F3);
            // The held state is set anew each frame, unlike the queue, which the reader empties
            // itself.
            device.Down.Clear();
            if (down) device.Down.Add(KeyboardKey.F3);
            reader.ReadKeys(input);
            frames.Add(Read(input, Key.F3));
        }
        // tap; nothing; pressed and held; held; let go and pressed again; let go
        Assert.Equal(new[] { "down/-/up", "-/-/-", "down/held/-", "-/held/-", "down/held/up", "-/-/up" }, frames);
    }

    [Fact]
    public void A_key_found_down_without_a_queued_press_still_reads_as_pressed()
    {
        // Only the held state is set, so the press has to follow from the key being down now and
        // not before.
        var device = new ScriptedButtons { Down = { KeyboardKey.Tab } };
        var input = new InputState();
        input.BeginFrame();
        new ButtonReader(device, raw: null).ReadKeys(input);
        Assert.Equal("down/held/-", Read(input, Key.Tab));
    }

    [Fact]
    public void A_click_only_the_raw_presses_saw_presses_and_releases_the_button_once()
    {
        var device = new ScriptedButtons();
        var raw = new ScriptedRawPresses();
        var reader = new ButtonReader(device, raw);
        var input = new InputState();
        var frames = new List<string>();
        for (int frame = 0; frame < 3; frame++)
        {
            input.BeginFrame();
            // The press is reported one frame later, as the window's poll might still show the
            // same click. LeftDown stays false, so press and release then share that frame.
            if (frame == 0) raw.NextLeft = 1;
            reader.ReadMouseButtons(input, countRaw: true);
            frames.Add(ReadLeft(input));
        }
        Assert.Equal(new[] { "-/-/-", "down/-/up", "-/-/-" }, frames);
    }

    [Fact]
    public void Without_raw_presses_the_window_poll_alone_counts_clicks()
    {
        var device = new ScriptedButtons();
        var reader = new ButtonReader(device, raw: null);
        var input = new InputState();
        var frames = new List<string>();
        foreach (var (pressed, down) in new[] { (true, true), (false, true), (false, false) })
        {
            input.BeginFrame();
            device.LeftPressed = pressed;
            device.LeftDown = down;
            // Raw counting is asked for with no raw source, so the poll's press must count in its
            // own frame, without the delay.
            reader.ReadMouseButtons(input, countRaw: true);
            frames.Add(ReadLeft(input));
        }
        Assert.Equal(new[] { "down/held/-", "-/held/-", "-/-/up" }, frames);
    }
}
