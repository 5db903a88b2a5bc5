using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>
/// A loose object held still until the player bumps into its volume: it then falls and tumbles freely, and every
/// active enemy of the level, first to third, walks to where it lies at that moment and stays there until it sees the
/// player, the player hides or leaves its trigger volume. It reacts again on every later entry. It sits on the object
/// with the rigid body, whose colliders (the bump volume among them) report their bumps to it.
/// </summary>
public class MoveableObjects : Behaviour
{
    public SceneObject? enemy1, enemy2, enemy3;

    private Rigidbody? _body;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body == null)
            RuntimeOrThrow.Diagnostics.Warning($"{SceneObject.Path} has no rigid body of its own to free when bumped; it only lures the enemies.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        if (_body != null) _body.IsKinematic = false;
        int lured = Lure(enemy1) + Lure(enemy2) + Lure(enemy3);
        RuntimeOrThrow.Diagnostics.Debug($"{SceneObject.Path} was knocked; {lured} enemies come to look");
    }

    /// <summary>Sends the enemy, if it is active, to where the object lies now; 1 when it went.</summary>
    private int Lure(SceneObject? enemy)
    {
        var controller = enemy != null && enemy.ActiveInHierarchy ? enemy.GetComponent<EnemyController>() : null;
        if (controller == null) return 0;
        controller.SetDestinationMorwag(Transform);
        return 1;
    }
}
