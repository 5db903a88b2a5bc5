using System.Globalization;

namespace Morwag.Game.Flow;

/// <summary>
/// Every key the game keeps in the preference store. Fixed keys are constants; numbered keys are built by the
/// functions below as the prefix followed by the number's decimal digits, with no leading zeros or separator.
/// An absent key reads as its type's zero (0, 0.0 or the empty string).
/// </summary>
public static class GameKeys
{
    /// <summary>int: 1 once a checkpoint is stored.</summary>
    public const string PrefCheck = "PrefCheck";

    /// <summary>float: x of the stored checkpoint position.</summary>
    public const string PlayerPrefX = "playerPref.x";

    /// <summary>float: y of the stored checkpoint position.</summary>
    public const string PlayerPrefY = "playerPref.y";

    /// <summary>float: z of the stored checkpoint position.</summary>
    public const string PlayerPrefZ = "playerPref.z";

    /// <summary>int: read at the hammer pick-up for its log line; nothing writes it.</summary>
    public const string Hammer = "Hammer";

    /// <summary>int, tested for presence only: some slot has been saved.</summary>
    public const string Sav = "Sav";

    /// <summary>int: the slot that a pending load restores.</summary>
    public const string NmSav = "NmSav";

    /// <summary>int: 1 while level starts restore slot <see cref="NmSav"/>.</summary>
    public const string Load = "Load";

    /// <summary>float: the sound slider's value.</summary>
    public const string SliderSound = "SliderSound";

    /// <summary>float: the graphics slider's value.</summary>
    public const string SliderGraph = "SliderGraph";

    /// <summary>float: the resolution slider's value.</summary>
    public const string SliderResolut = "SliderResolut";

    /// <summary>int: screenshots taken so far.</summary>
    public const string CountScreen = "CountScreen";

    /// <summary>The trigger-state key joins slot and index without a separator, so slots must stay single digits.</summary>
    public const int MaxSlots = 10;

    /// <summary>int: 1 when slot <paramref name="slot"/> holds a save.</summary>
    public static string Saved(int slot) => Numbered("Saved", slot);

    /// <summary>string: the local date and time of slot <paramref name="slot"/>'s save.</summary>
    public static string TimeSave(int slot) => Numbered("TimeSave", slot);

    /// <summary>float: x of the player position saved in a slot.</summary>
    public static string LoadX(int slot) => Numbered("LoadX", slot);

    /// <summary>float: y of the player position saved in a slot.</summary>
    public static string LoadY(int slot) => Numbered("LoadY", slot);

    /// <summary>float: z of the player position saved in a slot.</summary>
    public static string LoadZ(int slot) => Numbered("LoadZ", slot);

    /// <summary>int: 1 when trigger <paramref name="index"/> was already used up when slot <paramref name="slot"/> was saved.</summary>
    public static string TriggerState(int slot, int index)
    {
        // A two-digit slot would make keys of different slot-and-index pairs collide (slot 1 index 23 and slot 12 index 3).
        if (slot < 0 || slot >= MaxSlots)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, $"Save slots are numbered 0 to {MaxSlots - 1}.");
        return Numbered("NmN", slot) + Digits(index, nameof(index));
    }

    private static string Numbered(string prefix, int number) => prefix + Digits(number, nameof(number));

    private static string Digits(int number, string name)
    {
        if (number < 0) throw new ArgumentOutOfRangeException(name, number, "Key numbers are never negative.");
        return number.ToString(CultureInfo.InvariantCulture);
    }
}
