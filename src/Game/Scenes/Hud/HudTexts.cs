namespace Morwag.Game.Scenes.Hud;

/// <summary>What the context buttons, drop buttons and hints say, by the game's field names.</summary>
public static class HudTexts
{
    public static readonly (string Name, string Label)[] PickUps =
    {
        ("pickUpBtn", "Take the golden key"), ("pickUpKey2Btn", "Take the silver key"), ("pickUpKey3Btn", "Take the small key"),
        ("pickUpHammerBtn", "Take the hammer"), ("pickUpAxeBtn", "Take the axe"), ("pickUpFileBtn", "Take the notes"),
        ("pickUpkeyholekeyBtn", "Take the old key"), ("pickUphammer2Btn", "Take the claw hammer"), ("pickUpGoldenLockkeyBtn", "Take the brass key"),
    };

    public static readonly (string Name, string Label)[] Unlocks =
    {
        ("UnlockBtn", "Unlock with the golden key"), ("UnlockKey2Btn", "Unlock with the silver key"), ("UnlockKey3Btn", "Unlock with the small key"),
        ("UnlockHammerBtn", "Pull the planks"), ("UnlockAxeBtn", "Cut the chain"), ("UnlockFileBtn", "Enter the code"),
        ("UnlockGoldlockBtn", "Open the padlock"), ("Unlockhamer1Btn", "Pull the plank"), ("UnlockkeyholeBtn", "Turn the old key"),
    };

    public static readonly (string Name, string Label)[] Opens =
    {
        ("openBtn", "Open / close"), ("openBtn1", "Open / close"), ("openBtn2", "Open / close"), ("openBtn3", "Open / close"),
        ("openBtn4", "Open / close"), ("openBtn5", "Open / close"), ("openBtn6", "Open / close"), ("openBtn7", "Open / close"),
        ("H_DoorBtn", "Open / close"),
    };

    public static readonly (string Name, string Label)[] Drops =
    {
        ("goldkeydropbtn", "Drop golden key"), ("Silverdropbtn", "Drop silver key"), ("Silver1dropbtn", "Drop small key"),
        ("hammerdropbtn", "Drop hammer"), ("Axedropbtn", "Drop axe"), ("codedropbtn", "Drop notes"),
        ("hamer1dropBtn", "Drop claw hammer"), ("GoldlockdropBtn", "Drop brass key"), ("keyholedropBtn", "Drop old key"),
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
