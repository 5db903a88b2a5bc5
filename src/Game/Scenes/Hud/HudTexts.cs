/*
 * Pairs each unlock button, door button and hint on the HUD with its wording, keyed by the object
 * names that HudLayout looks up by exact, case-sensitive match.
 */
namespace Morwag.Game.Scenes.Hud;

/// <summary>What the unlock and open buttons and the hints say, by the game's field names; the items' buttons are in the plan's item table.</summary>
public static class HudTexts
{
    /// <summary>
    /// Spelling and case are part of the key, as in "Unlockhamer1Btn", so a name changed only here
    /// no longer matches its object.
    /// </summary>
    public static readonly (string Name, string Label)[] Unlocks =
    {
        ("UnlockBtn", "Unlock with the golden key"), ("UnlockKey2Btn", "Unlock with the silver key"), ("UnlockKey3Btn", "Unlock with the small key"),
        ("UnlockHammerBtn", "Pull the planks"), ("UnlockAxeBtn", "Cut the chain"), ("UnlockFileBtn", "Enter the code"),
        ("UnlockGoldlockBtn", "Open the padlock"), ("Unlockhamer1Btn", "Pull the plank"), ("UnlockkeyholeBtn", "Turn the old key"),
    };

    /// <summary>
    /// Holds the same nine button names as the door table in HudTargets; a door group with a new
    /// button needs a row in both.
    /// </summary>
    public static readonly (string Name, string Label)[] Opens =
    {
        ("openBtn", "Open / close"), ("openBtn1", "Open / close"), ("openBtn2", "Open / close"), ("openBtn3", "Open / close"),
        ("openBtn4", "Open / close"), ("openBtn5", "Open / close"), ("openBtn6", "Open / close"), ("openBtn7", "Open / close"),
        ("H_DoorBtn", "Open / close"),
    };

    public static readonly (string Name, string Text)[] Hints =
    {
        ("Txt", "Locked. A golden key would fit."), ("silverKeyTxt", "Locked. It takes a silver key."),
        ("hammerTxt", "Nailed shut. A hammer could pull the planks."), ("axeTxt", "A heavy chain. An axe could cut it."),
        ("FileTxt", "A code panel. The code must be written down somewhere."), ("isLockedTxt", "It's locked."),
        ("GoldenlockkeyText", "A brass padlock. Where is its key?"), ("hammer1Text", "A plank nailed across. Find a hammer."),
        ("keyholeText", "An old keyhole. It wants an old key."),
    };
}
