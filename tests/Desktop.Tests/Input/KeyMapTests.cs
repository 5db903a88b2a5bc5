/*
 * Checks the key table in both directions: each engine key but None needs a Raylib key of its own
 * that leads back to it, sampled pairs must agree in meaning, and Raylib keys without an engine
 * key must give None.
 */
using Morwag.Desktop.Input;
using Morwag.Engine.Input;
using Raylib_cs;

namespace Morwag.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_maps_to_its_own_raylib_key_and_back()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            var raylib = KeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, raylib);
            // Add returns false for a key already in the set, so two engine keys sharing one
            // Raylib key fail here with both names.
            Assert.True(seen.Add(raylib), $"{key} shares {raylib} with another key");
            Assert.Equal(key, KeyMap.FromRaylib(raylib));
        }
    }

    /// <summary>
    /// The round trip alone would pass if two keys were swapped consistently; these fixed pairs
    /// catch that.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Keypad7, KeyboardKey.Kp7)]
    [InlineData(Key.Return, KeyboardKey.Enter)]
    [InlineData(Key.Equals, KeyboardKey.Equal)]
    [InlineData(Key.LeftControl, KeyboardKey.LeftControl)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    public void Keys_land_on_the_key_of_the_same_meaning(Key key, KeyboardKey raylib) => Assert.Equal(raylib, KeyMap.ToRaylib(key));

    [Theory]
    [InlineData(KeyboardKey.LeftSuper)]
    [InlineData(KeyboardKey.KpAdd)]
    [InlineData(KeyboardKey.Null)]
    public void Raylib_keys_the_game_does_not_read_map_to_none(KeyboardKey raylib) => Assert.Equal(Key.None, KeyMap.FromRaylib(raylib));
}
