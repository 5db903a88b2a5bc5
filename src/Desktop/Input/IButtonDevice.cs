using Raylib_cs;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Morwag.Desktop.Input;

/// <summary>The window's keyboard and mouse buttons as its last poll left them.</summary>
internal interface IButtonDevice
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key of the queue of keys pressed since the last poll, or <see cref="KeyboardKey.Null"/> when it is empty.</summary>
    KeyboardKey NextPressedKey();

    bool IsMouseButtonDown(RaylibMouseButton button);

    /// <summary>The button was up at the poll before last and down at the last.</summary>
    bool IsMouseButtonPressed(RaylibMouseButton button);
}
