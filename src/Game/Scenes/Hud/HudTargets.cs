namespace Morwag.Game.Scenes.Hud;

/// <summary>Which context button each interactable tag offers, so the interact key presses the one for the thing in view.</summary>
public static class HudTargets
{
    public static readonly (string Tag, string Button)[] Buttons =
    {
        ("interacrablekey1", "pickUpBtn"), ("Lock1", "UnlockBtn"), ("Hammer", "pickUpHammerBtn"), ("Plank", "UnlockHammerBtn"),
        ("Axe", "pickUpAxeBtn"), ("Chain", "UnlockAxeBtn"), ("Key", "pickUpKey2Btn"), ("Lock2", "UnlockKey2Btn"),
        ("key2", "pickUpKey3Btn"), ("lock3", "UnlockKey3Btn"), ("goldenlock", "UnlockGoldlockBtn"), ("goldenkeylock", "pickUpGoldenLockkeyBtn"),
        ("keyhole", "UnlockkeyholeBtn"), ("keyholekey", "pickUpkeyholekeyBtn"), ("plank1", "Unlockhamer1Btn"), ("hammer2", "pickUphammer2Btn"),
        ("File", "pickUpFileBtn"), ("Pannel", "UnlockFileBtn"), ("Door", "openBtn"), ("Door5", "openBtn4"), ("Door6", "openBtn5"),
        ("Door2", "openBtn1"), ("Door3", "openBtn2"), ("Door4", "openBtn3"), ("Door7", "openBtn6"), ("Door9", "openBtn7"), ("HouseDoor", "H_DoorBtn"),
    };
}
