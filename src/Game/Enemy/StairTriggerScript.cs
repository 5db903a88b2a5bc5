using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>Shows a hint text while the player stands in the volume (at the foot of a stair, for instance).</summary>
public class StairTriggerScript : Behaviour
{
    public SceneObject? text;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) text!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) text!.SetActive(false);
    }
}
