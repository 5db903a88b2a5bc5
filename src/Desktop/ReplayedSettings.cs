using System.Text;
using Morwag.Engine.Diagnostics;
using Morwag.Game.Settings;

namespace Morwag.Desktop;

/// <summary>
/// Keeps the player's settings in a recorded run, so a replay reads its recorded keys through the same bindings, look
/// sensitivity and crouch mode the run had. A record made before settings were kept replays with the defaults.
/// </summary>
internal static class ReplayedSettings
{
    public const string Setting = "player-settings";

    public static void Record(IDictionary<string, string> recordSettings, GameSettings settings) =>
        recordSettings[Setting] = Encoding.UTF8.GetString(SettingsFile.Serialize(settings));

    /// <summary>The settings the record was made with; null for none, or (with a warning) for ones that cannot be read.</summary>
    public static GameSettings? Restore(IReadOnlyDictionary<string, string> recordSettings, DiagnosticsLog log)
    {
        if (!recordSettings.TryGetValue(Setting, out var text)) return null;
        var result = SettingsFile.Parse(Encoding.UTF8.GetBytes(text));
        if (result.Status != SettingsFile.Status.Ok)
        {
            log.Warning($"The replay's settings cannot be read ({result.Detail}); it plays with the defaults and may go its own way.");
            return null;
        }
        foreach (var warning in result.Warnings) log.Warning($"In the replay's settings: {warning}.");
        return result.Settings;
    }
}
