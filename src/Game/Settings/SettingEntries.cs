/*
 * Holds the table that pairs each stored value with the code that writes it as JSON and the code
 * that checks and applies it. Private factory methods build the entries from lambdas that work on
 * a GameSettings passed in at call time, so the table itself holds no player's values.
 * SettingsFile walks the table once to save and once to load. A reader refuses a bad value by
 * returning false before it calls a setter, and the caller then words a warning from the entry's
 * expected text.
 */
using System.Globalization;
using System.Text.Json;

namespace Morwag.Game.Settings;

/// <summary>Every value settings.json holds besides the key bindings, in the order the file lists them.</summary>
public static class SettingEntries
{
    /// <summary>
    /// The literal names are the keys looked up in the file, so renaming one leaves values saved
    /// under the old name unread and back at their defaults. An entry added here is both saved and
    /// loaded with no change to SettingsFile.
    /// </summary>
    public static readonly IReadOnlyList<SettingEntry> All = new[]
    {
        Number("MouseSensitivity", GameSettings.MinSensitivity, GameSettings.MaxSensitivity, s => s.MouseSensitivity, (s, v) => s.MouseSensitivity = v),
        Flag("InvertY", s => s.InvertY, (s, v) => s.InvertY = v),
        Number("PadSensitivity", GameSettings.MinSensitivity, GameSettings.MaxSensitivity, s => s.PadSensitivity, (s, v) => s.PadSensitivity = v),
        Flag("PadInvertY", s => s.PadInvertY, (s, v) => s.PadInvertY = v),
        Flag("CrouchToggle", s => s.CrouchToggle, (s, v) => s.CrouchToggle = v),
        Choice("WindowMode", s => s.WindowMode, (s, v) => s.WindowMode = v),
        Size("Resolution"),
        Flag("VSync", s => s.VSync, (s, v) => s.VSync = v),
        FrameRateCap("FrameRateCap"),
        Number("FieldOfView", GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView, s => s.FieldOfView, (s, v) => s.FieldOfView = v),
        Number("Brightness", GameSettings.MinBrightness, GameSettings.MaxBrightness, s => s.Brightness, (s, v) => s.Brightness = v),
        Flag("HeadBob", s => s.HeadBob, (s, v) => s.HeadBob = v),
        Number("MasterVolume", 0f, 1f, s => s.MasterVolume, (s, v) => s.MasterVolume = v),
        Number("MusicVolume", 0f, 1f, s => s.MusicVolume, (s, v) => s.MusicVolume = v),
        Number("EffectsVolume", 0f, 1f, s => s.EffectsVolume, (s, v) => s.EffectsVolume = v),
        Flag("MuteOnFocusLoss", s => s.MuteOnFocusLoss, (s, v) => s.MuteOnFocusLoss = v),
        Captions("Captions"),
        Number("CaptionSize", GameSettings.MinCaptionSize, GameSettings.MaxCaptionSize, s => s.CaptionSize, (s, v) => s.CaptionSize = v),
        Choice("TouchControls", s => s.TouchControls, (s, v) => s.TouchControls = v),
    };

    /// <summary>The words settings.json uses for the captions: on, off, or on only when no sound can be heard.</summary>
    public const string CaptionsOn = "On", CaptionsOff = "Off", CaptionsAuto = "WhenSilent";

    /// <summary>
    /// Out of range is refused here, not clamped as the property setter would do: a FieldOfView of
    /// 120 leaves the default 60 in place, where the setter alone would give 100.
    /// </summary>
    private static SettingEntry Number(string name, float min, float max, Func<GameSettings, float> get, Action<GameSettings, float> set) =>
        new(name, string.Create(CultureInfo.InvariantCulture, $"a number from {min} to {max}"),
            (w, s) => w.WriteNumberValue(get(s)),
            (e, s) =>
            {
                // The kind is checked first because TryGetSingle throws on anything but a number.
                // Both bounds themselves are accepted.
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float v) || !float.IsFinite(v) || v < min || v > max) return false;
                set(s, v);
                return true;
            });

    private static SettingEntry Flag(string name, Func<GameSettings, bool> get, Action<GameSettings, bool> set) =>
        new(name, "true or false", (w, s) => w.WriteBooleanValue(get(s)), (e, s) =>
        {
            // JSON has separate kinds for true and false. The text "true" and the number 1 are
            // refused.
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            set(s, e.GetBoolean());
            return true;
        });

    /// <summary>
    /// Names match by exact case: "Borderless" is accepted, "borderless" is not. Renaming an enum
    /// member therefore makes values already saved under its old name fall back to the default.
    /// </summary>
    private static SettingEntry Choice<T>(string name, Func<GameSettings, T> get, Action<GameSettings, T> set) where T : struct, Enum =>
        new(name, "one of " + string.Join(", ", Enum.GetNames<T>()), (w, s) => w.WriteStringValue(get(s).ToString()), (e, s) =>
        {
            // Only a name as written: no numbers, no lists of names.
            if (e.ValueKind != JsonValueKind.String || !Enum.GetNames<T>().Contains(e.GetString())) return false;
            set(s, Enum.Parse<T>(e.GetString()!));
            return true;
        });

    private static SettingEntry FrameRateCap(string name) =>
        new(name, $"0 (no cap) or a whole number from {GameSettings.MinFrameRateCap} to {GameSettings.MaxFrameRateCap}",
            (w, s) => w.WriteNumberValue(s.FrameRateCap), (e, s) =>
            {
                // TryGetInt32 is false for a fraction such as 60.5 and for a number too large for
                // an int.
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v)) return false;
                // Zero lies outside 20 to 300, so it is let through by itself. A 10 is refused,
                // though the setter would raise it to 20, and so is -1, which the setter would
                // turn into 0.
                if (v != 0 && (v < GameSettings.MinFrameRateCap || v > GameSettings.MaxFrameRateCap)) return false;
                s.FrameRateCap = v;
                return true;
            });

    private static SettingEntry Size(string name) =>
        new(name, "\"WIDTHxHEIGHT\" (320x200 or more) or \"Auto\"", (w, s) => w.WriteStringValue(SizeText(s.Resolution)), (e, s) =>
        {
            if (e.ValueKind != JsonValueKind.String || !TryParseSize(e.GetString()!, out var size)) return false;
            s.Resolution = size;
            return true;
        });

    /// <summary>"1280x720", or "Auto" for the size the window opened with.</summary>
    public static string SizeText((int Width, int Height) size) =>
        size == (0, 0) ? "Auto" : string.Create(CultureInfo.InvariantCulture, $"{size.Width}x{size.Height}");

    /// <summary>
    /// "1280x720" splits into "1280" and "720" and gives (1280, 720). NumberStyles.None takes
    /// digits only, so signs and spaces fail, as do "1280X720" (one part) and "1280x720x2" (three
    /// parts).
    /// </summary>
    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = (0, 0);
        if (text == "Auto") return true;
        var parts = text.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        // These limits match the Resolution setter, which would silently turn a size outside them
        // into 0 by 0. Keep the two in step, or a size accepted here could be lost without a
        // warning.
        if (w is < 320 or > 16384 || h is < 200 or > 16384) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Null is a real third state, so it has its own word in the file and is not written as JSON
    /// null.
    /// </summary>
    private static SettingEntry Captions(string name) =>
        new(name, $"\"{CaptionsOn}\", \"{CaptionsOff}\" or \"{CaptionsAuto}\"", (w, s) => w.WriteStringValue(CaptionsText(s.Captions)), (e, s) =>
        {
            if (e.ValueKind != JsonValueKind.String) return false;
            switch (e.GetString())
            {
                case CaptionsOn: s.Captions = true; return true;
                case CaptionsOff: s.Captions = false; return true;
                case CaptionsAuto: s.Captions = null; return true;
                default: return false;
            }
        });

    /// <summary>
    /// The inverse of the switch in the reader above; both use the same constants, so a saved word
    /// reads back as the same state.
    /// </summary>
    public static string CaptionsText(bool? captions) => captions switch { true => CaptionsOn, false => CaptionsOff, null => CaptionsAuto };
}
