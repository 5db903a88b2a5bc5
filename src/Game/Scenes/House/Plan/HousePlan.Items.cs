/*
 * Lists the items the player can pick up and the locks they open, and appends both to the
 * blueprint. An item is tied to the furniture it lies on and to its lock by name, and a lock to
 * its door in the same way, so the path from item to exit runs through plain strings. AddItems
 * adds the items and then calls AddLocks, and neither checks that a name exists. A renamed table,
 * lock or door must be changed here by hand.
 */
using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

public static partial class HousePlan
{
    /// <summary>
    /// The nine items, each on a piece of furniture, and the locks they undo. A continued game starts empty-handed
    /// with every exit shut, so each exit's items lie in its own level: the kitchen's hammer and the cellar's axe that
    /// the main door needs lie in the ground-floor hall, where a game continued there can reach them. The order is
    /// the drop buttons' order: the first item's drops with 1, the ninth's with 9.
    /// </summary>
    private static void AddItems(HouseBlueprint plan)
    {
        // Held position shared by the golden and silver keys. The other three keys carry their
        // own, so a change here leaves them where they are.
        var key = new Vector3(0.22f, -0.2f, 0.42f);
        // Shared by both hammers, which differ in the hand only by their angle, 10 against 25
        // degrees about the second axis.
        var hammer = new Vector3(0.25f, -0.25f, 0.45f);
        // The fourth argument names the block the item lies on and the last one the lock it opens.
        // HallTable_Top names one part of a table, while a single box such as HallChest goes by
        // its plain name. Lock names must match in case as well: Plank hangs on the main door and
        // plank1 on the door above the hall's cellar stairs, each with its own hammer. Swapping
        // them would put a hammer in a different level from its lock.
        plan.Items.AddRange(new ItemPlan[]
        {
            new("GoldenKey", "interacrablekey1", "key-gold", "HallTable_Top", -40f, "Lock1")
            {
                // Buttons pairs the pick-up button with its handler, then the drop button with its
                // handler. Spelling and case vary between items, as in hamer1dropBtn and
                // onGoldenLockKeyDrop, and the compiler checks none of these strings, so copy them
                // exactly.
                Label = "golden key", Picture = "lvl4goldenkey",
                Buttons = new("pickUpBtn", "OnPickUp", "goldkeydropbtn", "OnGoldKeyDrop"),
                Held = new("key", "hasKey1", key, new Vector3(-20, 20, 0)),
            },
            new("SilverKey", "Key", "key-silver", "HallSideboard", 200f, "Lock2")
            {
                Offset = new Vector2(-0.05f, 0.2f), Label = "silver key", Picture = "lvl4silverkey",
                Buttons = new("pickUpKey2Btn", "OnPickUpKey2", "Silverdropbtn", "OnKey1Drop"),
                Held = new("silverKey", "hasKey2", key, new Vector3(-20, 20, 0)),
            },
            new("SmallKey", "key2", "key-silver", "ToyChest", 30f, "lock3")
            {
                Label = "small key", Picture = "lvl1key",
                Buttons = new("pickUpKey3Btn", "OnPickUpKey3", "Silver1dropbtn", "OnKey3Drop"),
                Held = new("silverKey1", "hasKey3", new Vector3(0.26f, -0.22f, 0.44f), new Vector3(-20, 40, 0)),
            },
            new("Hammer", "Hammer", "hammer", "HallChest", 80f, "Plank")
            {
                Lift = 0.03f, Label = "hammer", Picture = "lvl4hammer",
                Buttons = new("pickUpHammerBtn", "OnPickUpHammer", "hammerdropbtn", "OnHammerDrop"),
                Held = new("hammer1", "hasHammer", hammer, new Vector3(-30, 10, 0)),
            },
            new("Axe", "Axe", "axe", "LogBox", 90f, "Chain")
            {
                Lift = 0.03f, Label = "axe", Picture = "lvl4axe",
                Buttons = new("pickUpAxeBtn", "OnPickUpAxe", "Axedropbtn", "OnAxeDrop"),
                Held = new("axe", "hasAxe", new Vector3(0.28f, -0.3f, 0.5f), new Vector3(-40, 10, 0)),
            },
            new("CodeNotes", "File", "file", "StoreCrateB", -15f, "Pannel")
            {
                Label = "notes", Picture = "lvl2book", Icon = "notes",
                Buttons = new("pickUpFileBtn", "OnPickUpCodeFile", "codedropbtn", "OnCodeDrop"),
                Held = new("File", "hasFile", new Vector3(-0.3f, -0.32f, 0.5f), new Vector3(-75, -20, 0)),
            },
            // The basement's items all lie west of the cellar wall, so the cellar door shutting behind the player
            // never locks away something still needed.
            new("ClawHammer", "hammer2", "hammer", "CrateC", 10f, "plank1")
            {
                Label = "claw hammer", Picture = "lvl3hammer",
                Buttons = new("pickUphammer2Btn", "OnPickUpHammer2", "hamer1dropBtn", "OnHammer2Drop"),
                Held = new("hammer2", "hashammer1", hammer, new Vector3(-30, 25, 0)),
            },
            new("BrassKey", "goldenkeylock", "key-brass", "BarrelB", 45f, "goldenlock")
            {
                Label = "brass key", Picture = "lvl3goldenkey",
                Buttons = new("pickUpGoldenLockkeyBtn", "OnPickUpGoldenLockKey", "GoldlockdropBtn", "onGoldenLockKeyDrop"),
                Held = new("GoldenLockkey", "hasGoldlockKey", new Vector3(0.2f, -0.18f, 0.4f), new Vector3(-20, 0, 0)),
            },
            new("OldKey", "keyholekey", "key-old", "OldSofa", 120f, "keyhole")
            {
                Offset = new Vector2(0.2f, 0f), Label = "old key", Picture = "lvl3silverkey",
                Buttons = new("pickUpkeyholekeyBtn", "OnPickUpKeyholekey", "keyholedropBtn", "OnKeyholeKeyDrop"),
                Held = new("keyholekey", "haskeyholekey", new Vector3(0.2f, -0.2f, 0.4f), new Vector3(-20, -20, 0)),
            },
        });
        // Both lists are appended to, not replaced, so running AddItems twice on one blueprint
        // would double the items and the locks.
        AddLocks(plan);
    }

    /// <summary>
    /// The nine locks answer the nine items one to one: one on FIrstDoor, one for BasementDoor,
    /// three on FirstFloorMD and four on MainDoor. X runs from the hinge edge of the door: the
    /// plank's 0.55 is the middle of the 1.1 wide main door, and 0.45 the middle of the 0.9 wide
    /// FirstFloorMD. The panel's 1.12 goes past the 0.9 wide basement door, so it sits on the wall
    /// beside it and needs OnWall and a yaw of its own. A new lock needs an item that names it, or
    /// the player has nothing to open it with.
    /// </summary>
    private static void AddLocks(HouseBlueprint plan) => plan.Locks.AddRange(new LockPlan[]
    {
        new("lock3", "lock3", "padlock-silver", "FIrstDoor", new Vector3(0.75f, -0.06f, 1.05f), "UnlockKey3Btn"),
        new("Pannel", "Pannel", "panel", "BasementDoor", new Vector3(1.12f, 1.35f, -0.1f), "UnlockFileBtn") { OnWall = true, WallYaw = 180f },
        new("plank1", "plank1", "plank", "FirstFloorMD", new Vector3(0.45f, 1.3f, 0.06f), "Unlockhamer1Btn"),
        new("keyhole", "keyhole", "keyhole", "FirstFloorMD", new Vector3(0.78f, 1.0f, 0.05f), "UnlockkeyholeBtn"),
        new("goldenlock", "goldenlock", "padlock-brass", "FirstFloorMD", new Vector3(0.78f, 0.8f, 0.06f), "UnlockGoldlockBtn"),
        new("Lock1", "Lock1", "padlock-gold", "MainDoor", new Vector3(0.95f, 1.15f, 0.06f), "UnlockBtn"),
        new("Lock2", "Lock2", "padlock-silver", "MainDoor", new Vector3(0.95f, 0.9f, 0.06f), "UnlockKey2Btn"),
        new("Plank", "Plank", "plank", "MainDoor", new Vector3(0.55f, 1.6f, 0.07f), "UnlockHammerBtn"),
        new("Chain", "Chain", "chain", "MainDoor", new Vector3(0.55f, 1.35f, 0.08f), "UnlockAxeBtn"),
    });
}
