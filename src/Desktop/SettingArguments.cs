using System.Globalization;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Game.Settings;

namespace Morwag.Desktop;

/// <summary>
/// Controls settings given on the command line (<c>--set NAME=VALUE</c>) for this run only: MouseSensitivity,
/// InvertY, PadSensitivity, PadInvertY, CrouchToggle, TouchControls (Auto, Always, Never), or an action's name
/// (Jump, Crouch, Interact, ...) bound to a key and optionally a pad button ("Jump=G" or "Jump=G,South").
/// </summary>
internal static class SettingArguments
{
    /// <summary>Applies one <c>NAME=VALUE</c>; returns why it cannot be applied, or null.</summary>
    public static string? Apply(GameSettings settings, string argument)
    {
        int eq = argument.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0) return $"--set needs NAME=VALUE such as Jump=G, not {TextExcerpt.Quote(argument)}.";
        string name = argument[..eq], value = argument[(eq + 1)..];
        bool ok = name switch
        {
            nameof(GameSettings.MouseSensitivity) => TrySet(value, v => settings.MouseSensitivity = v),
            nameof(GameSettings.PadSensitivity) => TrySet(value, v => settings.PadSensitivity = v),
            nameof(GameSettings.InvertY) => TrySet(value, (bool v) => settings.InvertY = v),
            nameof(GameSettings.PadInvertY) => TrySet(value, (bool v) => settings.PadInvertY = v),
            nameof(GameSettings.CrouchToggle) => TrySet(value, (bool v) => settings.CrouchToggle = v),
            nameof(GameSettings.TouchControls) => TrySet(value, (TouchControlsMode v) => settings.TouchControls = v),
            _ => GameActions.Find(name) != null && TryBind(settings, name, value),
        };
        return ok ? null : $"--set cannot set {TextExcerpt.Quote(name)} to {TextExcerpt.Quote(value)}.";
    }

    private static bool TrySet(string value, Action<float> set)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return false;
        set(v);
        return true;
    }

    private static bool TrySet(string value, Action<bool> set)
    {
        if (!bool.TryParse(value, out bool v)) return false;
        set(v);
        return true;
    }

    private static bool TrySet<T>(string value, Action<T> set) where T : struct, Enum
    {
        if (!Enum.TryParse(value, ignoreCase: true, out T v) || !Enum.IsDefined(v)) return false;
        set(v);
        return true;
    }

    private static bool TryBind(GameSettings settings, string action, string value)
    {
        var parts = value.Split(',');
        if (parts.Length > 2 || !Enum.TryParse(parts[0], ignoreCase: true, out Key key) || !Enum.IsDefined(key)) return false;
        var pad = settings.Binding(action).Pad;
        if (parts.Length == 2 && (!Enum.TryParse(parts[1], ignoreCase: true, out pad) || !Enum.IsDefined(pad))) return false;
        settings.SetBinding(action, new ActionBinding(key, pad));
        return true;
    }
}
