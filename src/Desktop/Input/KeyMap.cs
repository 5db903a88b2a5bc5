/*
 * Builds one list of key pairs when the type is initialised and derives both lookups from it: a
 * dictionary from Raylib codes and an array indexed by engine key. ButtonReader translates the
 * queue of pressed keys with FromRaylib, then walks Pairs to report each key, so a key missing
 * from the list is never reported there. Supporting another key takes one entry in BuildPairs.
 */
using Morwag.Engine.Input;
using Raylib_cs;

namespace Morwag.Desktop.Input;

/// <summary>The one table between Raylib's key codes and the engine's keys, in both directions.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above the two fields below: static initialisers run in textual order, and both
    /// read this array.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] s_pairs = BuildPairs();
    /// <summary>
    /// ToDictionary throws on a repeated Raylib code, so each code may appear in one pair only.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> s_fromRaylib = s_pairs.ToDictionary(p => p.Raylib, p => p.Key);
    private static readonly KeyboardKey[] s_toRaylib = BuildToRaylib();

    /// <summary>Every engine key with its Raylib code, for the per-frame poll (no allocation).</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> Pairs => s_pairs;

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so one comparison rejects both ends
    /// of the range.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)s_toRaylib.Length ? s_toRaylib[(int)key] : KeyboardKey.Null;

    public static Key FromRaylib(KeyboardKey key) => s_fromRaylib.GetValueOrDefault(key, Key.None);

    private static KeyboardKey[] BuildToRaylib()
    {
        // Sized by the number of enum members, so key values must run from 0 without gaps.
        // Unpaired keys keep 0, which is KeyboardKey.Null.
        var table = new KeyboardKey[Enum.GetValues<Key>().Length];
        foreach (var (key, raylib) in s_pairs) table[(int)key] = raylib;
        return table;
    }

    private static (Key, KeyboardKey)[] BuildPairs()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // Letters, digits, function keys and keypad digits run in the same order in both enums.
        AddRun(pairs, Key.A, KeyboardKey.A, 26);
        AddRun(pairs, Key.Digit0, KeyboardKey.Zero, 10);
        AddRun(pairs, Key.F1, KeyboardKey.F1, 12);
        AddRun(pairs, Key.Keypad0, KeyboardKey.Kp0, 10);
        pairs.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Return, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Grave, KeyboardKey.Grave), (Key.KeypadEnter, KeyboardKey.KpEnter),
        });
        return pairs.ToArray();
    }

    private static void AddRun(List<(Key, KeyboardKey)> pairs, Key first, KeyboardKey firstRaylib, int count)
    {
        // For example, i = 3 in the digit run pairs Key.Digit0 + 3 with KeyboardKey.Zero + 3, the
        // 3 key.
        for (int i = 0; i < count; i++) pairs.Add((first + i, firstRaylib + i));
    }
}
