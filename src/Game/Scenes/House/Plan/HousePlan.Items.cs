using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

public static partial class HousePlan
{
    /// <summary>
    /// The nine items, each on a piece of furniture, and the locks they undo. A continued game starts empty-handed
    /// with every exit shut, so each exit's items lie in its own level: the kitchen's hammer and the cellar's axe that
    /// the main door needs lie in the ground-floor hall, where a game continued there can reach them.
    /// </summary>
    private static void AddItems(HouseBlueprint plan)
    {
        plan.Items.AddRange(new ItemPlan[]
        {
            new("SmallKey", "key2", "key-silver", "ToyChest", 30f, "pickUpKey3Btn", "lock3"),
            new("CodeNotes", "File", "file", "StoreCrateB", -15f, "pickUpFileBtn", "Pannel"),
            // The basement's items all lie west of the cellar wall, so the cellar door shutting behind the player
            // never locks away something still needed.
            new("ClawHammer", "hammer2", "hammer", "CrateC", 10f, "pickUphammer2Btn", "plank1"),
            new("OldKey", "keyholekey", "key-old", "OldSofa", 120f, "pickUpkeyholekeyBtn", "keyhole") { Offset = new Vector2(0.2f, 0f) },
            new("BrassKey", "goldenkeylock", "key-brass", "BarrelB", 45f, "pickUpGoldenLockkeyBtn", "goldenlock"),
            new("GoldenKey", "interacrablekey1", "key-gold", "HallTable_Top", -40f, "pickUpBtn", "Lock1"),
            new("SilverKey", "Key", "key-silver", "HallSideboard", 200f, "pickUpKey2Btn", "Lock2") { Offset = new Vector2(-0.05f, 0.2f) },
            new("Hammer", "Hammer", "hammer", "HallChest", 80f, "pickUpHammerBtn", "Plank") { Lift = 0.03f },
            new("Axe", "Axe", "axe", "LogBox", 90f, "pickUpAxeBtn", "Chain") { Lift = 0.03f },
        });
        plan.Locks.AddRange(new LockPlan[]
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
}
