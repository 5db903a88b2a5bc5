using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Player;

/// <summary>The volume around a hiding position: the player is hidden every physics step they stay in it, and no longer once they leave.</summary>
public class LockerHidingTrigger : Behaviour
{
    public SceneObject? player;
    public bool hidden;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) SetHidden(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) SetHidden(false);
    }

    private void SetHidden(bool value)
    {
        hidden = value;
        player!.GetComponent<PlayerController>()!.isHidden = value;
    }
}
