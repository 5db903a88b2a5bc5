using Morwag.Engine.Animation;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Player;

/// <summary>
/// The entrance of a hiding place. While the player stands in its volume the hide button is offered; hiding moves
/// the player to the hiding position (child 0 of the volume's parent), unhiding to the exit position (child 1).
/// After an unhide the place must be entered again before the hide button works here once more.
/// </summary>
public class HidingScript : Behaviour
{
    public SceneObject? hideBtn1;
    public SceneObject? unhideBtn;
    public AnimationStateMachine? enemyAnim;
    public SceneObject? player;
    public bool isFound;

    /// <summary>True when the hide button would move the player in now.</summary>
    public bool CanHide => player != null && isFound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        player = other.SceneObject;
        isFound = true;
        hideBtn1!.SetActive(true);
        Log.Debug("kuch b");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) hideBtn1!.SetActive(false);
    }

    /// <summary>The hide button: into the hiding position. The buttons are left as they are.</summary>
    public void OnHide1()
    {
        if (!CanHide) return;
        player!.Transform.Position = Place(0).Position;
        enemyAnim!.SetBool("isPlayerInRange", false);
        Log.Debug("in the onhide ");
    }

    /// <summary>The unhide button: out to the exit position; the argument is not used.</summary>
    public void OnUnHide1(Transform? unhidePosition)
    {
        if (CanHide)
        {
            player!.Transform.Position = Place(1).Position;
            Log.Debug("in the unhide");
            hideBtn1!.SetActive(true);
            unhideBtn!.SetActive(false);
            enemyAnim!.SetBool("isPlayerInRange", true);
            isFound = false;
        }
        Log.Debug("in the ontrigger enter");
    }

    private Transform Place(int index) => SceneObject.Transform.Parent!.GetChild(index);
}
