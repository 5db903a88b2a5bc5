using Morwag.Engine.Diagnostics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>
/// A checkpoint that takes its enemy away at once when the player walks in, switches on a waypoint for it,
/// and brings it back at <see cref="spwanPoint2"/> 4 s later, heading for <see cref="Destination"/>. Acts once.
/// </summary>
public abstract class LaterCheckPoint : Behaviour
{
    public EnemyController? Enemy;
    public SceneObject? Enemyobj;
    public Transform? spwanPoint2;
    public Transform? Destination;
    public SceneObject? waypoint;

    /// <summary>The first words of the log line written as the enemy is sent off.</summary>
    protected abstract string Which { get; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        Enemyobj!.SetActive(false);
        waypoint!.SetActive(true);
        Invoke(nameof(SpawnEnemy), 4f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == "Player") SceneObject.SetActive(false);
    }

    [NamedOperation]
    public void SpawnEnemy()
    {
        Enemyobj!.SetActive(true);
        Enemy!.Transform.Position = spwanPoint2!.Position;
        Invoke(nameof(ToDestination), 0f);
    }

    [NamedOperation]
    public void ToDestination()
    {
        Log.Debug(Which);
        Enemy!.SetDestinationMorwag(Destination!);
        Log.Debug($"destination = {Destination}");
    }
}
