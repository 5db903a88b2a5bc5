using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.Hud;

/// <summary>Which context button each interactable tag offers, so the interact key presses the one for the thing in view.</summary>
public static class HudTargets
{
    /// <summary>The open button of each door group.</summary>
    private static readonly (string Group, string Button)[] s_doors =
    {
        ("Door", "openBtn"), ("Door2", "openBtn1"), ("Door3", "openBtn2"), ("Door4", "openBtn3"), ("Door5", "openBtn4"),
        ("Door6", "openBtn5"), ("Door7", "openBtn6"), ("Door9", "openBtn7"), ("HouseDoor", "H_DoorBtn"),
    };

    /// <summary>Every door group's open button.</summary>
    public static IReadOnlyList<string> OpenButtons { get; } = s_doors.Select(d => d.Button).ToArray();

    /// <summary>True for a door group the open buttons work on; a locked door is tagged "Door8", an exit has none.</summary>
    public static bool IsOpenableGroup(string tag)
    {
        // A loop, not a query: the bot asks this of every door on its way, frame after frame.
        foreach (var (group, _) in s_doors)
            if (group == tag) return true;
        return false;
    }

    /// <summary>Items offer their pick-up button, locks their unlock button (both from the plan), doors their group's open button.</summary>
    public static IEnumerable<(string Tag, string Button)> Buttons(HouseBlueprint plan) =>
        plan.Items.Select(i => (i.Tag, i.PickUpButton))
            .Concat(plan.Locks.Select(l => (l.Tag, l.UnlockButton)))
            .Concat(s_doors);
}
