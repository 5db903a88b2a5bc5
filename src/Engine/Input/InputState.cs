using System.Numerics;

namespace Morwag.Engine.Input;

/// <summary>
/// This frame's keyboard, mouse and touch state. The host calls <see cref="BeginFrame"/>, then reports what the
/// devices did (keys, buttons, pointer moves, fingers), then runs the runtime's frame, which reads it.
/// Screen positions are pixels with the origin at the bottom left and y up, so a finger moving up has a
/// positive delta y; the host converts from window coordinates once, when it fills this state.
/// </summary>
public sealed partial class InputState
{
    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;
    private const int MouseButtonCount = 3;

    private readonly bool[] _keyHeld = new bool[s_keyCount];
    private readonly bool[] _keyDown = new bool[s_keyCount];
    private readonly bool[] _keyUp = new bool[s_keyCount];
    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] _mouseDown = new bool[MouseButtonCount];
    private readonly bool[] _mouseUp = new bool[MouseButtonCount];
    private readonly TouchList _touches = new();
    private bool _hasMousePosition;

    /// <summary>The window's drawable size in pixels; the UI scales its canvases to it.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1920f, 1080f);

    public Vector2 MousePosition { get; private set; }

    /// <summary>False until the host has reported a mouse position; until then the mouse hovers nothing.</summary>
    public bool HasMousePosition => _hasMousePosition;

    /// <summary>Mouse movement this frame in pixels (also while the cursor is locked and the position stands still).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame; y is the usual vertical wheel.</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>
    /// False while the window has lost the focus it had (the player is in another window); the host reports it.
    /// A window that never had focus counts as focused, so a desktop that gives none leaves the game alone.
    /// </summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Set by the game; the host shows or hides the system cursor accordingly.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Set by the game; the host captures the cursor while true. A locked mouse presses no UI.</summary>
    public bool CursorLocked { get; set; }

    public int TouchCount => _touches.Count;

    /// <summary>The touch at <paramref name="index"/> of this frame's list, in the order the fingers went down.</summary>
    public Touch GetTouch(int index) => _touches.Get(index);

    public bool GetKey(Key key) => _keyHeld[(int)key];
    public bool GetKeyDown(Key key) => _keyDown[(int)key];
    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    public bool GetMouseButton(MouseButton button) => _mouseHeld[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => _mouseDown[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => _mouseUp[(int)button];

    /// <summary>Starts a new frame: clears this-frame events and deltas; held keys, buttons and fingers stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        MouseDelta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        _touches.BeginFrame();
    }

    /// <summary>Reports the window's focus; it stays as reported until the host reports it again.</summary>
    public void SetFocus(bool focused) => HasFocus = focused;

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return; // a minimised window reports zero; keep the last real size
        ScreenSize = new Vector2(width, height);
    }

    /// <summary>Reports a key's state; a change sets the pressed or released flag for this frame.</summary>
    public void SetKey(Key key, bool down) => Set(_keyHeld, _keyDown, _keyUp, (int)key, down);

    public void SetMouseButton(MouseButton button, bool down) => Set(_mouseHeld, _mouseDown, _mouseUp, (int)button, down);

    /// <summary>
    /// Reports a key from a device that also tells whether it went down since the last frame. A key pressed and let
    /// go in between reads as pressed and released in this frame though it is not held; one held, let go and
    /// pressed again reads as released and pressed.
    /// </summary>
    public void ReportKey(Key key, bool pressedSinceLastFrame, bool down) =>
        Report(_keyHeld, _keyDown, _keyUp, (int)key, pressedSinceLastFrame, down);

    /// <summary>The same as <see cref="ReportKey"/> for a mouse button.</summary>
    public void ReportMouseButton(MouseButton button, bool pressedSinceLastFrame, bool down) =>
        Report(_mouseHeld, _mouseDown, _mouseUp, (int)button, pressedSinceLastFrame, down);

    /// <summary>Moves the pointer; the change adds to this frame's delta (the first report only sets the position).</summary>
    public void SetMousePosition(Vector2 position)
    {
        if (_hasMousePosition) MouseDelta += position - MousePosition;
        MousePosition = position;
        _hasMousePosition = true;
    }

    /// <summary>Adds raw movement, for a locked cursor whose position does not change.</summary>
    public void AddMouseDelta(Vector2 delta) => MouseDelta += delta;

    public void AddScroll(Vector2 delta) => ScrollDelta += delta;

    /// <summary>A finger went down. A finger id already down is treated as a move.</summary>
    public void BeginTouch(int fingerId, Vector2 position) => _touches.Begin(fingerId, position);

    /// <summary>A finger down moved to <paramref name="position"/>; unknown fingers are ignored.</summary>
    public void MoveTouch(int fingerId, Vector2 position) => _touches.Move(fingerId, position);

    /// <summary>A finger was lifted. One that went down in this same frame reports Began now and Ended next frame.</summary>
    public void EndTouch(int fingerId) => _touches.End(fingerId, TouchPhase.Ended);

    /// <summary>The system took a finger away (a gesture or focus loss).</summary>
    public void CancelTouch(int fingerId) => _touches.End(fingerId, TouchPhase.Canceled);

    /// <summary>Releases every key, button and finger, e.g. when the window loses focus, so nothing sticks down.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _keyHeld.Length; i++) SetKey((Key)i, false);
        for (int i = 0; i < _mouseHeld.Length; i++) SetMouseButton((MouseButton)i, false);
        _touches.CancelAll();
    }

    private static void Report(bool[] held, bool[] down, bool[] up, int index, bool pressed, bool isDown)
    {
        if (pressed)
        {
            Set(held, down, up, index, false);
            Set(held, down, up, index, true);
        }
        Set(held, down, up, index, isDown);
    }

    private static void Set(bool[] held, bool[] down, bool[] up, int index, bool isDown)
    {
        if (held[index] == isDown) return;
        held[index] = isDown;
        if (isDown) down[index] = true;
        else up[index] = true;
    }
}
