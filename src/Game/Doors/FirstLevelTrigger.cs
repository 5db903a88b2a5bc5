using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Doors;

/// <summary>Shows the first level's item image when the player enters; used up when the player leaves.</summary>
public class FirstLevelTrigger : Behaviour
{
    public Image? img;

    protected override void OnTriggerEnter(Collider other)
    {
        if (DoorTurn.IsTagged(other, "Player")) img!.Enabled = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (DoorTurn.IsTagged(other, "Player")) SceneObject.SetActive(false);
    }
}
