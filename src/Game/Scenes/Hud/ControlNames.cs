/*
 * Turns keys and pad buttons into the short texts shown on control labels. Key names are worked
 * out once, when the class is first used, into a table indexed by the key's numeric value, so a
 * later lookup is a bounds-checked array read. Pad names come straight from a switch. Both lookups
 * give an empty string for a value they have no name for, which lets ControlLabels drop unbound
 * move keys.
 */
using Morwag.Engine.Input;

namespace Morwag.Game.Scenes.Hud;

/// <summary>How keys and pad buttons are named on the controls' labels: "Space", "Enter", "(A)", "LB", "Start".</summary>
public static class ControlNames
{
    /// <summary>
    /// Indexed by (int)key. KeyName casts to uint before comparing, so a negative value turns huge
    /// and fails the same check as one past the end.
    /// </summary>
    private static readonly string[] s_keys = BuildKeyNames();

    /// <summary>A key's short name; empty for none.</summary>
    public static string KeyName(Key key) => (uint)key < (uint)s_keys.Length ? s_keys[(int)key] : "";

    /// <summary>A pad button by the names printed on the common pads; empty for none.</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.South => "(A)",
        PadButton.East => "(B)",
        PadButton.West => "(X)",
        PadButton.North => "(Y)",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.Select => "Back",
        PadButton.Start => "Start",
        _ => "",
    };

    private static string[] BuildKeyNames()
    {
        var names = new string[Enum.GetValues<Key>().Length];
        // Relies on the Key values running from 0 without gaps: a value at or above the count
        // would throw here, inside the static initializer, and leave the class unusable.
        foreach (var key in Enum.GetValues<Key>()) names[(int)key] = Name(key);
        return names;
    }

    /// <summary>
    /// The digit arms rely on consecutive enum values: Digit3 - Digit0 is 3, so '0' + 3 gives "3",
    /// while Keypad3 gives "Num 3". A key without an arm shows its enum member's name.
    /// </summary>
    private static string Name(Key key) => key switch
    {
        Engine.Input.Key.None => "",
        >= Engine.Input.Key.Digit0 and <= Engine.Input.Key.Digit9 => ((char)('0' + (key - Engine.Input.Key.Digit0))).ToString(),
        >= Engine.Input.Key.Keypad0 and <= Engine.Input.Key.Keypad9 => "Num " + (key - Engine.Input.Key.Keypad0),
        Engine.Input.Key.Return => "Enter",
        Engine.Input.Key.Escape => "Esc",
        Engine.Input.Key.Backspace => "Backspace",
        Engine.Input.Key.PageUp => "Page up",
        Engine.Input.Key.PageDown => "Page down",
        Engine.Input.Key.LeftShift => "Left Shift",
        Engine.Input.Key.RightShift => "Right Shift",
        Engine.Input.Key.LeftControl => "Left Ctrl",
        Engine.Input.Key.RightControl => "Right Ctrl",
        Engine.Input.Key.LeftAlt => "Left Alt",
        Engine.Input.Key.RightAlt => "Right Alt",
        Engine.Input.Key.Minus => "-",
        Engine.Input.Key.Equals => "=",
        Engine.Input.Key.Comma => ",",
        Engine.Input.Key.Period => ".",
        Engine.Input.Key.Slash => "/",
        Engine.Input.Key.Semicolon => ";",
        Engine.Input.Key.Apostrophe => "'",
        Engine.Input.Key.LeftBracket => "[",
        Engine.Input.Key.RightBracket => "]",
        Engine.Input.Key.Backslash => "\\",
        Engine.Input.Key.Grave => "`",
        Engine.Input.Key.KeypadEnter => "Num Enter",
        _ => key.ToString(),
    };
}
