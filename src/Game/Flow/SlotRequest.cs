using Morwag.Engine.Diagnostics;
using Morwag.Engine.Physics;
using Morwag.Engine.Storage;

namespace Morwag.Game.Flow;

/// <summary>
/// Judges the stored load request ("Load", "NmSav") at a level start. The store is a file a person can edit, so
/// a request counts only for a slot of the list that was saved and whose position is a place in the level;
/// anything else is no request: the level starts as it would without one, with a warning in the log.
/// </summary>
public static class SlotRequest
{
    /// <summary>The slot to restore, or null for none. Warns about a request that cannot be used.</summary>
    public static int? Pending(PreferenceStore prefs, DiagnosticsLog log, int slotCount, IReadOnlyList<Bounds> levelArea)
    {
        if (prefs.GetInt(GameKeys.Load) != 1) return null;
        string? problem = Problem(prefs, slotCount, levelArea, out int slot);
        if (problem == null) return slot;
        log.Warning($"The requested save slot cannot be restored: {problem}. The level starts without it.");
        return null;
    }

    private static string? Problem(PreferenceStore prefs, int slotCount, IReadOnlyList<Bounds> levelArea, out int slot)
    {
        slot = prefs.GetInt(GameKeys.NmSav);
        int count = Math.Min(slotCount, GameKeys.MaxSlots);
        if (slot < 0 || slot >= count) return $"slot {slot} is not one of the {count} slots";
        if (prefs.GetInt(GameKeys.Saved(slot)) == 0) return $"slot {slot} was never saved";
        var where = StoredCheckpoint.PositionProblem(prefs, GameKeys.LoadX(slot), GameKeys.LoadY(slot), GameKeys.LoadZ(slot), levelArea);
        return where == null ? null : $"in slot {slot}, {where}";
    }
}
