using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>
/// A loose object held still until the player bumps into its volume: it then falls and tumbles freely, and every
/// active enemy of the level walks to where it lies at that moment. It reacts again on every later entry.
/// </summary>
public class MoveableObjects : Behaviour
{
    public SceneObject? enemy1, enemy2, enemy3;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        GetComponent<Rigidbody>()!.IsKinematic = false;
        Lure(enemy1);
        Lure(enemy2);
        Lure(enemy3);
    }

    private void Lure(SceneObject? enemy)
    {
        if (enemy != null && enemy.ActiveInHierarchy) enemy.GetComponent<EnemyController>()!.SetDestinationMorwag(Transform);
    }
}
