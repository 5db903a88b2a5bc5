using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// Places the nine items where the player finds them, level by level, and the locks on the four exits.
/// Each carries its tag on an interactable layer, so the player's ray finds it.
/// </summary>
public static class HouseInteractables
{
    /// <summary>An item: its tag, its model and where it lies (level in brackets).</summary>
    public static readonly (string Name, string Tag, string Model, Vector3 Position, float Yaw)[] Items =
    {
        ("SmallKey", "key2", "key-silver", new Vector3(-6.0f, 3.72f, -6.4f), 30f),           // nursery toy chest (1)
        ("CodeNotes", "File", "file", new Vector3(7.1f, 4.22f, -6.3f), -15f),                // store-room crates (2)
        ("Hammer", "Hammer", "hammer", new Vector3(6.6f, 0.93f, -6.45f), 80f),               // kitchen counter (2)
        // The basement's items all lie west of the cellar wall, so the cellar door shutting behind the player
        // never locks away something still needed.
        ("ClawHammer", "hammer2", "hammer", new Vector3(-6.5f, -2.08f, 1.5f), 10f),           // cellar crate (3)
        ("OldKey", "keyholekey", "key-old", new Vector3(-3.3f, -2.18f, -2.0f), 120f),       // cellar sofa (3)
        ("BrassKey", "goldenkeylock", "key-brass", new Vector3(-1.0f, -2.08f, 5.5f), 45f),    // cellar barrel (3)
        ("Axe", "Axe", "axe", new Vector3(-5.0f, -2.13f, -6.5f), 90f),                       // cellar wine rack (3)
        ("GoldenKey", "interacrablekey1", "key-gold", new Vector3(-5.0f, 0.8f, 1.5f), -40f), // hall table (4)
        ("SilverKey", "Key", "key-silver", new Vector3(-1.45f, 0.87f, -2.3f), 200f),         // hall sideboard (4)
    };

    /// <summary>A lock: its tag, its model, the exit it bars, and where it sits on the door (hinge-local, in metres).</summary>
    public static readonly (string Name, string Tag, string Model, string Door, Vector3 Local)[] Locks =
    {
        ("lock3", "lock3", "padlock-silver", "FIrstDoor", new Vector3(0.75f, -0.06f, 1.05f)),
        ("plank1", "plank1", "plank", "FirstFloorMD", new Vector3(0.45f, 1.3f, 0.06f)),
        ("keyhole", "keyhole", "keyhole", "FirstFloorMD", new Vector3(0.78f, 1.0f, 0.05f)),
        ("goldenlock", "goldenlock", "padlock-brass", "FirstFloorMD", new Vector3(0.78f, 0.8f, 0.06f)),
        ("Lock1", "Lock1", "padlock-gold", "MainDoor", new Vector3(0.95f, 1.15f, 0.06f)),
        ("Lock2", "Lock2", "padlock-silver", "MainDoor", new Vector3(0.95f, 0.9f, 0.06f)),
        ("Plank", "Plank", "plank", "MainDoor", new Vector3(0.55f, 1.6f, 0.07f)),
        ("Chain", "Chain", "chain", "MainDoor", new Vector3(0.55f, 1.35f, 0.08f)),
    };

    public static Dictionary<string, SceneObject> Build(SceneObject root, SceneObject doors)
    {
        var made = new Dictionary<string, SceneObject>();
        var items = root.CreateChild("Items");
        foreach (var (name, tag, model, position, yaw) in Items)
        {
            var o = items.CreateChild(name);
            o.Transform.Position = position;
            o.Transform.EulerAngles = new Vector3(0, yaw, 0);
            made[name] = Tagged(o, tag, model, new Vector3(0.3f, 0.12f, 0.4f));
        }
        foreach (var (name, tag, model, door, local) in Locks)
        {
            var hinge = doors.Find(door) ?? throw new InvalidOperationException($"No door '{door}' for lock '{name}'.");
            var o = hinge.CreateChild(name);
            o.Transform.LocalPosition = local;
            var size = model == "plank" || model == "chain" ? new Vector3(1.0f, 0.2f, 0.08f) : new Vector3(0.14f, 0.2f, 0.08f);
            made[name] = Tagged(o, tag, model, size);
        }
        made["Pannel"] = CodePanel(root);
        return made;
    }

    /// <summary>The code panel beside the basement door, on the kitchen side of its wall.</summary>
    private static SceneObject CodePanel(SceneObject root)
    {
        var o = root.CreateChild("Pannel");
        o.Transform.Position = new Vector3(9.72f, 1.35f, 1.40f);
        o.Transform.EulerAngles = new Vector3(0, 180f, 0);
        return Tagged(o, "Pannel", "panel", new Vector3(0.2f, 0.3f, 0.08f));
    }

    private static SceneObject Tagged(SceneObject o, string tag, string model, Vector3 colliderSize)
    {
        o.Tag = tag;
        o.Layer = Layers.Interactable;
        ItemModels.Build(o, model);
        o.AddComponent(new BoxCollider { Size = colliderSize, IsTrigger = true });
        return o;
    }
}
