using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Settings;
using Raylib_cs;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Morwag.Desktop.Input;

/// <summary>
/// Fills the runtime's input state from the keyboard, mouse, gamepads and touch points each frame. While the
/// window holds the mouse, its motion drags a synthetic finger over the look area (see <see cref="MouseLook"/>);
/// while it does not, the mouse is the UI's pointer. Losing focus releases everything held.
/// </summary>
internal sealed class DesktopInput : IWindowLayer
{
    private const int Gamepad = 0;

    private readonly Runtime _runtime;
    private readonly MouseCapture _capture = new();
    private readonly TouchPointTracker _touches = new();
    private readonly ButtonReader _buttons;
    private readonly IRawButtonPresses? _rawPresses;
    private bool _focused = true;

    /// <param name="runtime">The runtime whose input this fills.</param>
    /// <param name="buttons">The keyboard and mouse buttons; Raylib's when null.</param>
    /// <param name="rawPresses">The system's raw mouse presses, where it offers them; owned and disposed by this layer.</param>
    public DesktopInput(Runtime runtime, IButtonDevice? buttons = null, IRawButtonPresses? rawPresses = null)
    {
        _runtime = runtime;
        _buttons = new ButtonReader(buttons ?? new RaylibButtons(), rawPresses);
        _rawPresses = rawPresses;
        MouseLook.IsFree = IsFreeOfControls;
    }

    /// <summary>The mouse-look finger; the game side may move its area or switch it off.</summary>
    public MouseLookTouch MouseLook { get; } = new();

    public void BeforeFrame()
    {
        var input = _runtime.Input;
        input.BeginFrame();
        input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool focused = Raylib.IsWindowFocused();
        if (_focused && !focused) ReleaseForFocusLoss();
        _focused = focused;
        // Keys and the mouse are still read without focus: the system sends them only to a focused window
        // (or one under the pointer), and an X server without a window manager may never report focus.
        _buttons.ReadKeys(input);
        bool captured = UpdateCapture(input, focused);
        _buttons.ReadMouseButtons(input, countRaw: focused && (captured || Raylib.IsCursorOnScreen()));
        ReadMouse(input, captured, out var mouseMotion);
        ReadTouchPoints(input);
        bool pad = ReadGamepad(focused, out var stickLook);
        MouseLook.Update(input, mouseMotion + stickLook, captured || pad);
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady() && Raylib.IsCursorHidden()) Raylib.EnableCursor();
        _rawPresses?.Dispose();
    }

    /// <summary>Lets go of every key, button, finger and gamepad value, so nothing stays held while the window is away.</summary>
    internal void ReleaseForFocusLoss()
    {
        var input = _runtime.Input;
        input.ReleaseAll();
        _buttons.Reset();
        _touches.Clear();
        MouseLook.Update(input, Vector2.Zero, active: false);
        _runtime.VirtualInput.SetAxis("Horizontal", 0f);
        _runtime.VirtualInput.SetAxis("Vertical", 0f);
        _runtime.VirtualInput.SetButton("Jump", false);
        _runtime.VirtualInput.SetButton("Crouchbtn", false);
    }

    // Tab is read from the input state, where a tap between two frames still shows as a press.
    private bool UpdateCapture(InputState input, bool focused)
    {
        bool tab = focused && input.GetKeyDown(Key.Tab);
        bool was = _capture.Captured;
        bool captured = _capture.Update(input.CursorVisible, input.CursorLocked, tab, focused);
        input.CursorLocked = captured;
        if (captured && !Raylib.IsCursorHidden()) Raylib.DisableCursor();
        else if (!captured && Raylib.IsCursorHidden()) Raylib.EnableCursor();
        if (captured != was) _runtime.Diagnostics.Info(captured ? "The window holds the mouse." : "The window lets the mouse go.");
        return captured;
    }

    private void ReadMouse(InputState input, bool captured, out Vector2 lookMotion)
    {
        input.AddScroll(Raylib.GetMouseWheelMoveV());
        lookMotion = Vector2.Zero;
        if (!captured)
        {
            input.SetMousePosition(WindowCoordinates.ToEngine(Raylib.GetMousePosition(), input.ScreenSize.Y));
            return;
        }
        // The first delta after taking the mouse is the jump to the captured position, not a move.
        if (_capture.JustCaptured) return;
        lookMotion = WindowCoordinates.DeltaToEngine(Raylib.GetMouseDelta());
        input.AddMouseDelta(lookMotion);
    }

    private void ReadTouchPoints(InputState input)
    {
        _touches.Begin();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            if (IsMouseEcho(count, p)) continue;
            _touches.Report(input, Raylib.GetTouchPointId(i), WindowCoordinates.ToEngine(p, input.ScreenSize.Y));
        }
        _touches.End(input);
    }

    // GLFW has no touch: Raylib reports a held left button as touch point 0 at the mouse position.
    // The mouse is already the UI's pointer, so that point would press everything twice.
    private static bool IsMouseEcho(int count, Vector2 point) =>
        count == 1 && Raylib.IsMouseButtonDown(RaylibMouseButton.Left) && point == Raylib.GetMousePosition();

    // A gamepad keeps reporting while another window has focus; the game only listens while it has focus.
    private bool ReadGamepad(bool focused, out Vector2 lookMotion)
    {
        var virtualInput = _runtime.VirtualInput;
        lookMotion = Vector2.Zero;
        bool available = focused && Raylib.IsGamepadAvailable(Gamepad);
        var move = available ? GamepadMapping.Stick(Axis(GamepadAxis.LeftX), Axis(GamepadAxis.LeftY)) : Vector2.Zero;
        virtualInput.SetAxis("Horizontal", move.X);
        virtualInput.SetAxis("Vertical", move.Y);
        virtualInput.SetButton("Jump", available && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown));
        virtualInput.SetButton("Crouchbtn", available && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight));
        virtualInput.SetButton("Hide", available && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceUp));
        // The menus: the d-pad chooses, south presses, east goes back, start opens and closes the in-game menu.
        virtualInput.SetButton("MenuUp", available && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceUp));
        virtualInput.SetButton("MenuDown", available && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceDown));
        virtualInput.SetButton("MenuLeft", available && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft));
        virtualInput.SetButton("MenuRight", available && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight));
        virtualInput.SetButton("Submit", available && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown));
        virtualInput.SetButton("Cancel", available && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight));
        virtualInput.SetButton("MenuToggle", available && Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight));
        // Every button by its position too, for the controls page that waits for a new one.
        foreach (var (button, raylib) in PadButtons)
            virtualInput.SetButton(PadButtonNames.VirtualButton(button), available && Raylib.IsGamepadButtonDown(Gamepad, raylib));
        if (!available) return false;
        var look = GamepadMapping.Stick(Axis(GamepadAxis.RightX), Axis(GamepadAxis.RightY));
        lookMotion = GamepadMapping.LookMotion(look, Raylib.GetFrameTime());
        return true;
    }

    private static readonly (PadButton, GamepadButton)[] PadButtons =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.Select, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
    };

    private static float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Gamepad, axis);

    private bool IsFreeOfControls(Vector2 point)
    {
        var hit = _runtime.UI.Raycast(point);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerPressHandler) return false;
        }
        return true;
    }
}
