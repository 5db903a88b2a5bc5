using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Doors;

/// <summary>
/// The basement's one-shot locker: when the player walks out of it the door turns to z = -90, keeping its
/// local x and y (handed to the tween as world angles, as the basement door is laid out at the top level),
/// and becomes a locked door ("Door8"). Any collider leaving uses the locker up.
/// </summary>
public class BasementDoorLocker : Behaviour
{
    public SceneObject? door;

    protected override void OnTriggerExit(Collider other)
    {
        if (DoorTurn.IsTagged(other, "Player"))
        {
            var local = door!.Transform.LocalEulerAngles;
            Tween.RotateTo(door, new Vector3(local.X, local.Y, -90f), 3f);
            door.Tag = "Door8";
        }
        SceneObject.SetActive(false);
    }
}
