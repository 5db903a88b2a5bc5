using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Doors;

/// <summary>Swings its own door to world z = 0 when the enemy walks into it.</summary>
public class BasementDoorTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (DoorTurn.IsTagged(other, "Enemy")) DoorTurn.ToWorldZ(SceneObject, 0f, 0.5f);
    }
}
