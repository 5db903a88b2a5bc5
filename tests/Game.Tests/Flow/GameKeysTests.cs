/*
 * Pins the exact text of the preference keys and the values they read as once the store is
 * emptied. Saves are found by these strings, so a changed prefix or number format would leave
 * existing entries unread. The numbered keys are checked through a table of built and expected
 * names, the fixed ones as two lists compared in order.
 */
using Morwag.Engine.Storage;
using Morwag.Game.Flow;

namespace Morwag.Game.Tests.Flow;

public class GameKeysTests
{
    /// <summary>
    /// TriggerState joins slot and index with no separator, so slot 3 with index 12 gives "NmN312".
    /// The rows with 12 and 105 show that the index may have several digits and is not padded.
    /// </summary>
    public static TheoryData<string, string> Numbered => new()
    {
        { GameKeys.Saved(0), "Saved0" },
        { GameKeys.TimeSave(3), "TimeSave3" },
        { GameKeys.TimeSave(9), "TimeSave9" },
        { GameKeys.LoadX(0), "LoadX0" },
        { GameKeys.LoadY(4), "LoadY4" },
        { GameKeys.LoadZ(7), "LoadZ7" },
        { GameKeys.Saved(12), "Saved12" },
        { GameKeys.TriggerState(0, 12), "NmN012" },
        { GameKeys.TriggerState(3, 12), "NmN312" },
        { GameKeys.TriggerState(2, 5), "NmN25" },
        { GameKeys.TriggerState(0, 0), "NmN00" },
        { GameKeys.TriggerState(9, 105), "NmN9105" },
    };

    [Theory]
    [MemberData(nameof(Numbered))]
    public void Numbered_keys_are_prefix_and_plain_digits(string built, string expected) => Assert.Equal(expected, built);

    /// <summary>
    /// Only a one-digit slot keeps the joined key unambiguous: slot 11 with index 2 would give
    /// "NmN112", the same as slot 1 with index 12. Slot 10 is therefore the first one refused at
    /// the upper end.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(10, 0)]
    [InlineData(0, -3)]
    public void Trigger_state_keys_refuse_numbers_that_would_collide_or_carry_a_sign(int slot, int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameKeys.TriggerState(slot, index));

    [Fact]
    public void Fixed_key_names_are_the_stored_names()
    {
        // Literals, not constants, so that editing a constant fails here. Both lists must keep the
        // same order, and a new key belongs at the same place in each.
        string[] expected =
        [
            "PrefCheck", "playerPref.x", "playerPref.y", "playerPref.z", "Hammer", "Sav", "NmSav", "Load",
            "SliderSound", "SliderGraph", "SliderResolut", "CountScreen",
        ];
        string[] actual =
        [
            GameKeys.PrefCheck, GameKeys.PlayerPrefX, GameKeys.PlayerPrefY, GameKeys.PlayerPrefZ, GameKeys.Hammer, GameKeys.Sav,
            GameKeys.NmSav, GameKeys.Load, GameKeys.SliderSound, GameKeys.SliderGraph, GameKeys.SliderResolut, GameKeys.CountScreen,
        ];
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void After_delete_all_every_key_reads_as_its_zero()
    {
        var prefs = PreferenceStore.InMemory();
        string[] ints = [GameKeys.PrefCheck, GameKeys.Hammer, GameKeys.Sav, GameKeys.NmSav, GameKeys.Load, GameKeys.CountScreen,
            GameKeys.Saved(0), GameKeys.Saved(9), GameKeys.TriggerState(0, 12)];
        string[] floats = [GameKeys.PlayerPrefX, GameKeys.PlayerPrefY, GameKeys.PlayerPrefZ, GameKeys.SliderSound, GameKeys.SliderGraph,
            GameKeys.SliderResolut, GameKeys.LoadX(0), GameKeys.LoadY(0), GameKeys.LoadZ(0)];
        // Each key first gets a value other than zero, so the zeros read later can only come from
        // the deletion.
        foreach (var k in ints) prefs.SetInt(k, 1);
        foreach (var k in floats) prefs.SetFloat(k, 2.5f);
        prefs.SetString(GameKeys.TimeSave(0), "23/12/2026 02:00:00");

        prefs.DeleteAll();

        Assert.All(ints, k => Assert.Equal(0, prefs.GetInt(k)));
        Assert.All(floats, k => Assert.Equal(0f, prefs.GetFloat(k)));
        Assert.Equal("", prefs.GetString(GameKeys.TimeSave(0)));
        // GetInt returns 0 for a missing key as well as for a stored 0; HasKey shows that the
        // entry itself is gone.
        Assert.False(prefs.HasKey(GameKeys.Sav));
    }
}
