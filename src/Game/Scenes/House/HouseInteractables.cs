/*
 * Turns the plan's items and locks into tagged scene objects and returns them in one dictionary
 * keyed by plan name. Build places the items itself and passes each lock to BuildLock; both paths
 * end in Tagged, which adds the tag, layer, model and trigger box. The exit doors must already
 * exist under the doors object, since a lock that is not on a wall becomes a child of its door.
 */
using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// Places the plan's items on their furniture and its locks on the four exits (and the code panel beside the
/// basement door). Each carries its tag on an interactable layer, so the player's ray finds it.
/// </summary>
public static class HouseInteractables
{
    public static Dictionary<string, SceneObject> Build(SceneObject root, SceneObject doors, HouseBlueprint plan)
    {
        var made = new Dictionary<string, SceneObject>();
        var items = root.CreateChild("Items");
        foreach (var item in plan.Items)
        {
            var o = items.CreateChild(item.Name);
            o.Transform.Position = plan.ItemPosition(item);
            o.Transform.EulerAngles = new Vector3(0, item.Yaw, 0);
            made[item.Name] = Tagged(o, item.Tag, item.Model, new Vector3(0.3f, 0.12f, 0.4f));
        }
        // Locks share the dictionary with items, so a lock named like an item would replace that
        // item's entry.
        foreach (var l in plan.Locks) made[l.Name] = BuildLock(root, doors, plan, l);
        return made;
    }

    private static SceneObject BuildLock(SceneObject root, SceneObject doors, HouseBlueprint plan, LockPlan l)
    {
        if (l.OnWall)
        {
            // A wall panel hangs from the root, with the hinge used only to work out its position,
            // so it stays put when the door swings.
            var panel = root.CreateChild(l.Name);
            panel.Transform.Position = plan.Door(l.Door).Hinge + l.Local;
            panel.Transform.EulerAngles = new Vector3(0, l.WallYaw, 0);
            return Tagged(panel, l.Tag, l.Model, new Vector3(0.2f, 0.3f, 0.08f));
        }
        // Here the lock is a child of the door, so its offset is in the door's own frame and it
        // turns with it.
        var hinge = doors.Find(l.Door) ?? throw new InvalidOperationException($"No door '{l.Door}' for lock '{l.Name}'.");
        var o = hinge.CreateChild(l.Name);
        o.Transform.LocalPosition = l.Local;
        var size = l.Model is "plank" or "chain" ? new Vector3(1.0f, 0.2f, 0.08f) : new Vector3(0.14f, 0.2f, 0.08f);
        return Tagged(o, l.Tag, l.Model, size);
    }

    private static SceneObject Tagged(SceneObject o, string tag, string model, Vector3 colliderSize)
    {
        o.Tag = tag;
        o.Layer = GameLayers.Interactable;
        ItemModels.Build(o, model);
        o.AddComponent(new BoxCollider { Size = colliderSize, IsTrigger = true });
        return o;
    }
}
