using System.Globalization;
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Physics;
using Morwag.Engine.Storage;

namespace Morwag.Game.Flow;

/// <summary>
/// Judges the checkpoint in the preference store before a level start uses it. The store is a file a person can
/// edit or damage, so a position is used only when all three keys hold finite numbers inside the level.
/// </summary>
public static class StoredCheckpoint
{
    /// <summary>
    /// Clears a checkpoint that cannot be used, with a warning, before anything reads it, so the level start, the
    /// player's placement and the main menu all see a fresh game. True when one was dropped.
    /// </summary>
    public static bool DropIfUnusable(PreferenceStore prefs, DiagnosticsLog log, IReadOnlyList<Bounds> levelArea)
    {
        string? problem = Problem(prefs, levelArea);
        if (problem == null) return false;
        log.Warning($"The stored checkpoint cannot be used: {problem}. The level starts from the beginning.");
        prefs.SetInt(GameKeys.PrefCheck, 0);
        return true;
    }

    /// <summary>
    /// Why the stored checkpoint cannot be used, or null when none is stored or it can be. An empty
    /// <paramref name="levelArea"/> accepts any finite position.
    /// </summary>
    public static string? Problem(PreferenceStore prefs, IReadOnlyList<Bounds> levelArea)
    {
        int flag = prefs.GetInt(GameKeys.PrefCheck);
        if (flag == 0) return null;
        if (flag != 1) return $"\"{GameKeys.PrefCheck}\" is {flag}, where only 0 and 1 mean anything";
        return PositionProblem(prefs, GameKeys.PlayerPrefX, GameKeys.PlayerPrefY, GameKeys.PlayerPrefZ, levelArea);
    }

    /// <summary>
    /// Why the position stored under the three keys cannot be used (a key missing or not a float, a value not
    /// finite, a place outside every room of <paramref name="levelArea"/>), or null when it can be.
    /// </summary>
    public static string? PositionProblem(PreferenceStore prefs, string xKey, string yKey, string zKey, IReadOnlyList<Bounds> levelArea)
    {
        foreach (var key in new[] { xKey, yKey, zKey })
            if (prefs.TypeOf(key) != PrefType.Float) return $"\"{key}\" is missing or not a number";

        var p = new Vector3(prefs.GetFloat(xKey), prefs.GetFloat(yKey), prefs.GetFloat(zKey));
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return $"the position {Text(p)} is not finite";
        if (levelArea.Count == 0) return null;
        foreach (var room in levelArea)
            if (room.Contains(p)) return null;
        return $"the position {Text(p)} is not inside the level";
    }

    private static string Text(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X}, {p.Y}, {p.Z})");
}
