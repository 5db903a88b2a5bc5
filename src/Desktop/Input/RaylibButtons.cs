/*
 * Passes key and mouse button queries straight to Raylib, keeping no state of its own.
 */
using Raylib_cs;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Morwag.Desktop.Input;

/// <summary>Raylib's keyboard and mouse buttons.</summary>
internal sealed class RaylibButtons : IButtonDevice
{
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>
    /// Each call takes one key from Raylib's queue; 0 means it is empty.
    /// </summary>
    public KeyboardKey NextPressedKey() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsMouseButtonDown(RaylibMouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMouseButtonPressed(RaylibMouseButton button) => Raylib.IsMouseButtonPressed(button);
}
