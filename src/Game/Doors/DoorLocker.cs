using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Doors;

/// <summary>
/// A one-shot volume behind a door: when the player walks out of it the door swings shut to world y = -90
/// and becomes a locked door ("Door8"). Any collider leaving uses the locker up.
/// </summary>
public class DoorLocker : Behaviour
{
    public SceneObject? door;

    protected override void OnTriggerExit(Collider other)
    {
        var e = door!.Transform.EulerAngles;
        DoorTurn.LockBehind(SceneObject, door, other, new Vector3(e.X, -90f, e.Z));
    }
}
