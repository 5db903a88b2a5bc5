using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game;
using Morwag.Game.Settings;
using Raylib_cs;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Morwag.Desktop.Input;

/// <summary>
/// Fills the runtime's input state from the keyboard, mouse, gamepads and touch points each frame. While the
/// window holds the mouse, its motion drags a synthetic finger over the look area (see <see cref="MouseLook"/>);
/// while it does not, the mouse is the UI's pointer. The look, the pad's buttons and the key that frees the mouse
/// follow the player's settings. Losing focus releases everything held.
/// </summary>
internal sealed class DesktopInput : IWindowLayer
{
    private const int Gamepad = 0;

    /// <summary>The log lines of the window losing and regaining focus.</summary>
    public const string FocusLostMessage = "The window lost focus.", FocusBackMessage = "The window has focus again.";

    private readonly Runtime _runtime;
    private readonly MouseCapture _capture = new();
    private readonly TouchPointTracker _touches = new();
    private readonly ButtonReader _buttons;
    private readonly IRawButtonPresses? _rawPresses;
    private readonly WindowFocus _focus = new();
    private bool _focused = true;
    private bool _padLast;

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
        ReportFocus(input, focused);
        // Keys and the mouse are still read without focus: the system sends them only to a focused window
        // (or one under the pointer), and an X server without a window manager may never report focus.
        var settings = GameSettings.Of(_runtime);
        _buttons.ReadKeys(input);
        bool captured = UpdateCapture(input, focused, settings.Binding(GameActions.FreeMouse).Key);
        _buttons.ReadMouseButtons(input, countRaw: focused && (captured || Raylib.IsCursorOnScreen()));
        ReadMouse(input, captured, out var mouseMotion);
        int touches = ReadTouchPoints(input);
        bool pad = ReadGamepad(focused, settings, out var stickLook, out bool padUsed);
        float seconds = Raylib.GetFrameTime();
        MouseLook.Update(input, LookMotion.Mouse(mouseMotion, settings, seconds) + LookMotion.Pad(stickLook, settings, seconds), captured || pad);
        if (padUsed) _padLast = true;
        else if (_buttons.AnyPressed || AnyMouseButtonDown(input) || input.MouseDelta != Vector2.Zero || touches > 0) _padLast = false;
        _runtime.VirtualInput.SetButton(GameSetup.PadInUse, _padLast);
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
        var virtualInput = _runtime.VirtualInput;
        virtualInput.SetAxis(GameSetup.Horizontal, 0f);
        virtualInput.SetAxis(GameSetup.Vertical, 0f);
        foreach (var action in GameActions.All)
            if (GameSetup.ButtonOf(action.Name) is { } button) virtualInput.SetButton(button, false);
        foreach (var (button, _) in GameSetup.MenuPads) virtualInput.SetButton(button, false);
    }

    private void ReportFocus(InputState input, bool focused)
    {
        bool reported = _focus.Report(focused);
        if (reported == input.HasFocus) return;
        input.SetFocus(reported);
        _runtime.Diagnostics.Info(reported ? FocusBackMessage : FocusLostMessage);
    }

    private static bool AnyMouseButtonDown(InputState input) =>
        input.GetMouseButtonDown(Engine.Input.MouseButton.Left) || input.GetMouseButtonDown(Engine.Input.MouseButton.Right) || input.GetMouseButtonDown(Engine.Input.MouseButton.Middle);

    // The key (Tab unless rebound) is read from the input state, where a tap between two frames still shows as a press.
    private bool UpdateCapture(InputState input, bool focused, Key freeKey)
    {
        bool tab = focused && freeKey != Key.None && input.GetKeyDown(freeKey);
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

    /// <summary>Reports the touch points; returns how many real fingers are down.</summary>
    private int ReadTouchPoints(InputState input)
    {
        _touches.Begin();
        int count = Raylib.GetTouchPointCount(), fingers = 0;
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            if (IsMouseEcho(count, p)) continue;
            _touches.Report(input, Raylib.GetTouchPointId(i), WindowCoordinates.ToEngine(p, input.ScreenSize.Y));
            fingers++;
        }
        _touches.End(input);
        return fingers;
    }

    // GLFW has no touch: Raylib reports a held left button as touch point 0 at the mouse position.
    // The mouse is already the UI's pointer, so that point would press everything twice.
    private static bool IsMouseEcho(int count, Vector2 point) =>
        count == 1 && Raylib.IsMouseButtonDown(RaylibMouseButton.Left) && point == Raylib.GetMousePosition();

    // A gamepad keeps reporting while another window has focus; the game only listens while it has focus.
    // Each action's virtual button follows the pad button bound to it; the menus' buttons are fixed.
    private bool ReadGamepad(bool focused, GameSettings settings, out Vector2 look, out bool used)
    {
        var virtualInput = _runtime.VirtualInput;
        look = Vector2.Zero;
        bool available = focused && Raylib.IsGamepadAvailable(Gamepad);
        var move = available ? GamepadMapping.Stick(Axis(GamepadAxis.LeftX), Axis(GamepadAxis.LeftY)) : Vector2.Zero;
        virtualInput.SetAxis(GameSetup.Horizontal, move.X);
        virtualInput.SetAxis(GameSetup.Vertical, move.Y);
        used = move != Vector2.Zero;
        // Indexed loops: the lists are read every frame and must not allocate enumerators.
        var actions = GameActions.All;
        for (int i = 0; i < actions.Count; i++)
        {
            if (GameSetup.ButtonOf(actions[i].Name) is not { } button) continue;
            virtualInput.SetButton(button, available && IsDown(settings.Binding(actions[i].Name).Pad));
        }
        var menus = GameSetup.MenuPads;
        for (int i = 0; i < menus.Count; i++) virtualInput.SetButton(menus[i].Button, available && IsDown(menus[i].Pad));
        // Every button by its position too, for the controls page that waits for a new one; any of them held means
        // the pad is in use.
        var pads = PadButtonNames.Buttons;
        for (int i = 0; i < pads.Count; i++)
        {
            bool down = available && IsDown(pads[i]);
            virtualInput.SetButton(PadButtonNames.VirtualButton(pads[i]), down);
            used |= down;
        }
        if (!available) return false;
        look = GamepadMapping.Stick(Axis(GamepadAxis.RightX), Axis(GamepadAxis.RightY));
        used |= look != Vector2.Zero;
        return true;
    }

    private static bool IsDown(PadButton pad) => pad != PadButton.None && Raylib.IsGamepadButtonDown(Gamepad, GamepadMapping.ToRaylib(pad));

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
