using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Doors;

/// <summary>Swings its own door to world y = 0 when the enemy walks into it.</summary>
public class BrownDoorEnemy : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (DoorTurn.IsTagged(other, "Enemy")) DoorTurn.ToWorldY(SceneObject, 0f, 0.5f);
    }
}
