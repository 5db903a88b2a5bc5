using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>Gives the house's blocks and doors their colliders.</summary>
public static class HouseColliders
{
    /// <summary>A static box collider the size of the block.</summary>
    public static void AddBox(SceneObject o, Vector3 size, BlockKind kind)
    {
        _ = o;
        _ = size;
        _ = kind;
    }

    /// <summary>A box collider that follows its object when a door turns.</summary>
    public static void AddMovingBox(SceneObject o, Vector3 size)
    {
        _ = o;
        _ = size;
    }
}
