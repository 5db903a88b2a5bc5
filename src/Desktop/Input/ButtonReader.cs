using Morwag.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Morwag.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Morwag.Desktop.Input;

/// <summary>
/// Reports keys and mouse buttons into the input state so that a short tap counts at any frame rate. The window
/// polls its devices once a frame and keeps only each key's state at the poll, so a key pressed and let go
/// between two polls would leave no trace; its queue of pressed keys still holds it, and that queue says which
/// keys went down. Mouse buttons have no such queue: the raw presses of the system, where available, say which
/// clicks the poll missed (see <see cref="ClickCounter"/>).
/// </summary>
internal sealed class ButtonReader
{
    private static readonly (EngineMouseButton Engine, RaylibMouseButton Raylib)[] s_mouseButtons =
    {
        (EngineMouseButton.Left, RaylibMouseButton.Left),
        (EngineMouseButton.Right, RaylibMouseButton.Right),
        (EngineMouseButton.Middle, RaylibMouseButton.Middle),
    };

    private readonly IButtonDevice _device;
    private readonly IRawButtonPresses? _raw;
    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly ClickCounter[] _clicks = s_mouseButtons.Select(_ => new ClickCounter()).ToArray();

    public ButtonReader(IButtonDevice device, IRawButtonPresses? raw)
    {
        _device = device;
        _raw = raw;
    }

    /// <summary>A key went down since the last poll.</summary>
    public bool AnyPressed { get; private set; }

    /// <summary>Reads every key and mouse button into <paramref name="input"/>.</summary>
    public void ReadKeys(InputState input)
    {
        Array.Clear(_pressed);
        AnyPressed = false;
        // The queue holds at most a frame's worth of presses and is refilled at every poll.
        for (var k = _device.NextPressedKey(); k != KeyboardKey.Null; k = _device.NextPressedKey())
        {
            var key = KeyMap.FromRaylib(k);
            if (key == Key.None) continue;
            _pressed[(int)key] = true;
            AnyPressed = true;
        }
        foreach (var (key, raylib) in KeyMap.Pairs) input.ReportKey(key, _pressed[(int)key], _device.IsKeyDown(raylib));
    }

    /// <summary>
    /// Reads the mouse buttons; raw presses count only with <paramref name="countRaw"/> (the window has focus and the
    /// pointer), so a click meant for another window never presses anything here.
    /// </summary>
    public void ReadMouseButtons(InputState input, bool countRaw)
    {
        _raw?.Collect(countRaw);
        for (int i = 0; i < s_mouseButtons.Length; i++)
        {
            var (button, raylib) = s_mouseButtons[i];
            int raw = _raw?.Presses(button) ?? 0;
            bool pressed = _clicks[i].Update(raw, _device.IsMouseButtonPressed(raylib));
            input.ReportMouseButton(button, pressed, _device.IsMouseButtonDown(raylib));
        }
    }

    /// <summary>Forgets presses not yet reported, so nothing is pressed after the window comes back.</summary>
    public void Reset()
    {
        foreach (var c in _clicks) c.Reset();
        _raw?.Collect(count: false);
    }
}
