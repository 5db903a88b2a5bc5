using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Doors;

/// <summary>
/// The basement's one-shot locker: when the player walks out of it the door turns to z = -90, keeping its
/// local x and y (handed to the tween as world angles, which they equal for a door whose parent is not turned),
/// and becomes a locked door ("Door8"). Any collider leaving uses the locker up.
/// </summary>
public class BasementDoorLocker : Behaviour
{
    public SceneObject? door;

    protected override void OnTriggerExit(Collider other)
    {
        var local = door!.Transform.LocalEulerAngles;
        DoorTurn.LockBehind(SceneObject, door, other, new Vector3(local.X, local.Y, -90f));
    }
}
