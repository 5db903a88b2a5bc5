using System.Collections;
using System.Numerics;
using Morwag.Game.Player;

namespace Morwag.Game.Autoplay;

/// <summary>
/// The whole escape, level by level: wake up, fetch each exit's items, undo its locks with the buttons the HUD
/// shows, pass into the next level, and open the main door.
/// </summary>
public sealed class Playthrough
{
    private const float Upper = 3.2f, Ground = 0f, Basement = -3f;
    private readonly PlayerBot _bot;

    public Playthrough(PlayerBot bot) => _bot = bot;

    /// <summary>Which step the bot is on, for a watcher.</summary>
    public string Stage { get; private set; } = "";

    public IEnumerator Run()
    {
        Stage = "waking up";
        yield return _bot.Wait(PlayerCameraAnimations.WakeUpSeconds + 0.5f);
        yield return Level1();
        yield return Level2();
        yield return Level3();
        yield return Level4();
        Stage = "escaped";
    }

    private IEnumerator Level1()
    {
        Stage = "level 1: the small key";
        yield return Fetch("SmallKey", "pickUpKey3Btn", new Vector3(-6.0f, Upper, -4.9f));
        Stage = "level 1: the first door";
        yield return _bot.WalkTo(new Vector3(-2.6f, Upper, 4.5f));
        yield return _bot.Use(Lock("FIrstDoor/lock3"), "UnlockKey3Btn", waitAfter: 0.8f);
        yield return _bot.WalkTo(new Vector3(1.2f, Upper, 4.5f));
    }

    private IEnumerator Level2()
    {
        Stage = "level 2: the notes";
        yield return Fetch("CodeNotes", "pickUpFileBtn", new Vector3(7.1f, Upper, -4.8f));
        Stage = "level 2: the hammer";
        yield return Fetch("Hammer", "pickUpHammerBtn", new Vector3(6.6f, Ground, -5.0f));
        Stage = "level 2: the code panel";
        yield return _bot.WalkTo(new Vector3(9.4f, Ground, -0.2f), arrive: 0.3f);
        yield return _bot.Use(_bot.Find("House/Pannel"), "UnlockFileBtn", waitAfter: 2.6f);
        yield return _bot.WalkTo(new Vector3(9.05f, Basement, 6.3f));
    }

    private IEnumerator Level3()
    {
        Stage = "level 3: the basement's items";
        yield return Fetch("BrassKey", "pickUpGoldenLockkeyBtn", new Vector3(-1.0f, Basement, 4.0f));
        yield return Fetch("ClawHammer", "pickUphammer2Btn", new Vector3(-6.5f, Basement, 3.0f));
        yield return Fetch("OldKey", "pickUpkeyholekeyBtn", new Vector3(-3.3f, Basement, -0.5f));
        yield return Fetch("Axe", "pickUpAxeBtn", new Vector3(-5.0f, Basement, -5.0f));
        Stage = "level 3: the hall door";
        yield return _bot.WalkTo(new Vector3(-8.95f, Basement + 2.2f, 0.6f), arrive: 0.3f);
        yield return _bot.Use(Lock("FirstFloorMD/plank1"), "Unlockhamer1Btn");
        yield return _bot.Use(Lock("FirstFloorMD/keyhole"), "UnlockkeyholeBtn");
        yield return _bot.Use(Lock("FirstFloorMD/goldenlock"), "UnlockGoldlockBtn", waitAfter: 3.5f);
        yield return _bot.WalkTo(new Vector3(-8.5f, Ground, -3.2f));
    }

    private IEnumerator Level4()
    {
        Stage = "level 4: the keys";
        yield return Fetch("GoldenKey", "pickUpBtn", new Vector3(-5.0f, Ground, 0.0f));
        yield return Fetch("SilverKey", "pickUpKey2Btn", new Vector3(-2.9f, Ground, -2.3f));
        Stage = "level 4: the main door";
        yield return _bot.WalkTo(new Vector3(-5.5f, Ground, -5.2f), arrive: 0.3f);
        yield return _bot.Use(Lock("MainDoor/Lock1"), "UnlockBtn");
        yield return _bot.Use(Lock("MainDoor/Lock2"), "UnlockKey2Btn");
        yield return _bot.Use(Lock("MainDoor/Plank"), "UnlockHammerBtn");
        yield return _bot.Use(Lock("MainDoor/Chain"), "UnlockAxeBtn", waitAfter: 1f);
    }

    /// <summary>Walks to a spot in front of the item, looks at it and takes it.</summary>
    private IEnumerator Fetch(string item, string button, Vector3 standAt)
    {
        yield return _bot.WalkTo(standAt);
        yield return _bot.Use(_bot.Find("House/Items/" + item), button);
    }

    private Morwag.Engine.Scenes.SceneObject Lock(string path) => _bot.Find("House/Doors/" + path);
}
