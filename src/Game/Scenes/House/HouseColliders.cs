using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>Gives the house's blocks and doors their colliders.</summary>
public static class HouseColliders
{
    /// <summary>A static box collider the size of the block.</summary>
    public static void AddBox(SceneObject o, Vector3 size, BlockKind kind)
    {
        _ = kind;
        o.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// A door leaf's box: static, so it follows the leaf when the door turns, and on the interactable layer,
    /// which the navigation bake leaves out so doorways stay walkable for the enemy.
    /// </summary>
    public static void AddMovingBox(SceneObject o, Vector3 size, Vector3 center)
    {
        o.Layer = GameLayers.Interactable;
        o.AddComponent(new BoxCollider { Size = size, Center = center });
    }
}
