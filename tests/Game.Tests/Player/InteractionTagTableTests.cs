/*
 * Holds the table of what one frame does for the tag under the ray and the flags the player
 * carries: which buttons and hints turn on, which turn off, whether the object becomes the target
 * and what colour the pointer gets. The test runs each row through Frame twice, from opposite
 * starting states, because an object that is already on cannot show that it was turned on, nor a
 * hidden one that it was turned off. Frame also plants a known previous target and pointer colour,
 * so that a frame which leaves them alone can be recognised.
 */
using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Tests.Player;

// The panel rows write debug log lines, which must not reach another test's captured log.
[Collection("Game statics")]
public class InteractionTagTableTests
{
    /// <summary>
    /// Held items and drop buttons are left out on purpose of the check: a miss must keep them as
    /// they are. The test also compares a row's hidden column with this whole text to recognise a
    /// miss, so a row that hits something must not use it. Names are split at spaces, so the joined
    /// pieces need their trailing space.
    /// </summary>
    private const string AllButtonsAndHints =
        "pickUpBtn pickUpKey2Btn pickUpKey3Btn pickUpAxeBtn pickUpHammerBtn pickUpFileBtn pickUpGoldenLockkeyBtn " +
        "pickUpkeyholekeyBtn pickUphammer2Btn UnlockBtn UnlockKey2Btn UnlockKey3Btn UnlockAxeBtn UnlockFileBtn " +
        "UnlockHammerBtn Unlockhamer1Btn UnlockkeyholeBtn UnlockGoldlockBtn openBtn openBtn1 openBtn2 openBtn3 openBtn4 " +
        "openBtn5 openBtn6 openBtn7 H_DoorBtn Txt silverKeyTxt hammerTxt axeTxt FileTxt isLockedTxt hammer1Text " +
        "GoldenlockkeyText keyholeText";

    /// <summary>
    /// This and EnemyInactive stand in the tag column but are not tags; Frame turns them into a
    /// scene setup.
    /// </summary>
    private const string NoHit = "<nothing>";
    private const string EnemyInactive = "<enemy inactive>";
    /// <summary>
    /// Boxes are 0.5 deep, so their near faces lie at 4.75 and 10.75. The rows expect the ray to
    /// reach the first and fall short of the second.
    /// </summary>
    private const float Reach = 5f, BeyondReach = 11f;

    /// <summary>what, tag of the object ahead, carried flags, shown, hidden, whether it targets.</summary>
    public static TheoryData<string, string, float, string, string, string, bool> Rows => new()
    {
        { "key 1", "interacrablekey1", Reach, "", "pickUpBtn", "", true },
        { "lock 1 without key", "Lock1", Reach, "", "Txt", "silverKeyTxt hammerTxt axeTxt", false },
        { "lock 1 with key", "Lock1", Reach, "hasKey1", "UnlockBtn", "", true },
        { "hammer", "Hammer", Reach, "", "pickUpHammerBtn", "", true },
        { "plank without hammer", "Plank", Reach, "", "hammerTxt", "Txt silverKeyTxt axeTxt", false },
        { "plank with hammer", "Plank", Reach, "hasHammer", "UnlockHammerBtn", "", true },
        { "axe", "Axe", Reach, "", "pickUpAxeBtn", "", true },
        { "chain without axe shows both hints", "Chain", Reach, "", "axeTxt hammerTxt", "Txt silverKeyTxt", false },
        { "chain with axe", "Chain", Reach, "hasAxe", "UnlockAxeBtn", "", true },
        { "key 2", "Key", Reach, "", "pickUpKey2Btn", "", true },
        { "lock 2 without key", "Lock2", Reach, "", "silverKeyTxt", "", false },
        { "lock 2 with key", "Lock2", Reach, "hasKey2", "UnlockKey2Btn", "", true },
        { "key 3", "key2", Reach, "", "pickUpKey3Btn", "", true },
        { "lock 3 without key", "lock3", Reach, "", "silverKeyTxt", "", false },
        { "lock 3 with key", "lock3", Reach, "hasKey3", "UnlockKey3Btn", "", true },
        { "golden lock without key", "goldenlock", Reach, "", "GoldenlockkeyText", "", false },
        { "golden lock with key", "goldenlock", Reach, "hasGoldlockKey", "UnlockGoldlockBtn", "", true },
        { "golden lock key", "goldenkeylock", Reach, "", "pickUpGoldenLockkeyBtn", "", true },
        { "keyhole without key", "keyhole", Reach, "", "keyholeText", "", false },
        { "keyhole with key", "keyhole", Reach, "haskeyholekey", "UnlockkeyholeBtn", "", true },
        { "keyhole key", "keyholekey", Reach, "", "pickUpkeyholekeyBtn", "", true },
        { "plank 1 without second hammer", "plank1", Reach, "", "hammer1Text", "", false },
        { "plank 1 with second hammer", "plank1", Reach, "hashammer1", "Unlockhamer1Btn", "", true },
        { "second hammer", "hammer2", Reach, "", "pickUphammer2Btn", "", true },
        { "file", "File", Reach, "", "pickUpFileBtn", "", true },
        { "panel with the file", "Pannel", Reach, "hasFile", "UnlockFileBtn", "", true },
        { "panel without the file", "Pannel", Reach, "", "FileTxt", "", false },
        { "unlocked panel with the file", "Pannel", Reach, "hasFile ispannelUnlocked", "", "", false },
        { "unlocked panel without the file", "Pannel", Reach, "ispannelUnlocked", "", "", false },
        { "door", "Door", Reach, "", "openBtn", "", true },
        { "door 5", "Door5", Reach, "", "openBtn4", "", true },
        { "door 6", "Door6", Reach, "", "openBtn5", "", true },
        { "door 2", "Door2", Reach, "", "openBtn1", "", true },
        { "door 3", "Door3", Reach, "", "openBtn2", "", true },
        { "door 4", "Door4", Reach, "", "openBtn3", "", true },
        { "door 7", "Door7", Reach, "", "openBtn6", "", true },
        { "door 9", "Door9", Reach, "", "openBtn7", "", true },
        { "house door", "HouseDoor", Reach, "", "H_DoorBtn", "", true },
        { "locked door", "Door8", Reach, "", "isLockedTxt", "", false },
        { "unlisted tag", "Furniture", Reach, "hasKey1 hasFile", "", "", false },
        { "tag compared exactly", "lock1", Reach, "hasKey1", "", "", false },
        { "nothing ahead", NoHit, Reach, "", "", AllButtonsAndHints, false },
        { "item beyond the ray", "Hammer", BeyondReach, "", "", AllButtonsAndHints, false },
        { "enemy inactive", EnemyInactive, Reach, "", "", "", false },
    };

    /// <summary>
    /// Take "lock 1 without key". From all hidden, just Txt may be active afterwards. In the second
    /// run Txt starts off and all else on; afterwards Txt must be back on and silverKeyTxt,
    /// hammerTxt and axeTxt must be off, with the rest untouched.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Tag_decides_buttons_hints_target_and_pointer(string what, string tag, float ahead, string flags, string shows, string hides, bool targets)
    {
        string[] shown = Split(shows), hidden = Split(hides);

        // From all hidden, exactly the shown ones appear; from all visible, exactly the hidden ones go.
        var fromHidden = Frame(tag, ahead, flags, fixture => fixture.SetAllUi(false), out var a, out var previousA);
        Assert.True(shown.Order(StringComparer.Ordinal).SequenceEqual(fromHidden.ActiveUi()),
            $"{what}: shown {string.Join(' ', fromHidden.ActiveUi())}");

        var fromShown = Frame(tag, ahead, flags, fixture =>
        {
            fixture.SetAllUi(true);
            // The expected objects start off here too, so the second run proves again that they
            // are turned on, this time with all the others visible.
            foreach (var name in shown) fixture.Ui(name).SetActive(false);
        }, out _, out _);
        // ActiveUi sorts ordinally and SequenceEqual depends on order, so the expected names need
        // the same sort.
        var expectedActive = InteractionFixture.UiFields.Select(f => f.Name).Except(hidden).Order(StringComparer.Ordinal);
        // In the message the first list holds names that should be active but are not, the second
        // names that are active but should not be.
        Assert.True(expectedActive.SequenceEqual(fromShown.ActiveUi()), $"{what}: hidden wrongly: " +
            string.Join(' ', expectedActive.Except(fromShown.ActiveUi())) + " / kept: " + string.Join(' ', fromShown.ActiveUi().Except(expectedActive)));

        // Without a new target the previous one must stay, even when the ray hits nothing. The
        // built item is null in the "nothing ahead" row, which is why the expectation there has to
        // be the previous object.
        Assert.Same(targets ? a : previousA, fromHidden.Player.rayCastObj);
        // There are three outcomes: red for a target, white for a miss, and the starting colour
        // when a hit gives no target, as with a lock without its key, or when the enemy is
        // inactive.
        var pointer = targets ? new Vector4(1, 0, 0, 1) : hides == AllButtonsAndHints ? Vector4.One : InteractionFixture.Untouched;
        Assert.Equal(pointer, fromHidden.Player.screenPointer!.Color);
    }

    private static InteractionFixture Frame(string tag, float ahead, string flags, Action<InteractionFixture> prepare,
        out SceneObject? item, out SceneObject previous)
    {
        SceneObject? built = null, before = null;
        var fixture = new InteractionFixture(scene =>
        {
            before = scene.Create("Previous");
            // The inactive-enemy row still gets a hammer within reach, which would normally show
            // its button, so an unchanged UI can be put down to the enemy.
            if (tag is not NoHit) built = InteractionFixture.Item(scene, "Item", tag == EnemyInactive ? "Hammer" : tag, ahead);
        });
        // Flags are found by exact public field name; a misspelt one gives null here and the row
        // fails with an exception.
        foreach (var flag in Split(flags)) typeof(Morwag.Game.Player.PlayerController).GetField(flag)!.SetValue(fixture.Player, true);
        if (tag == EnemyInactive) fixture.Enemy.SetActive(false);
        // The starting state, target and colour are set after the scene is built and right before
        // the single step, so nothing else can change them first.
        prepare(fixture);
        fixture.Player.rayCastObj = before;
        fixture.Player.screenPointer!.Color = InteractionFixture.Untouched;
        fixture.Host.Step();
        item = built;
        previous = before!;
        return fixture;
    }

    /// <summary>
    /// Dropping empty entries makes a blank column yield no names. Otherwise it would yield one
    /// empty name, and looking that up as a field would fail.
    /// </summary>
    private static string[] Split(string names) => names.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
