using Morwag.Engine.Diagnostics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>
/// One waypoint of a patrol route: an enemy arriving switches on the next waypoint, and anything leaving
/// switches this one off, so only the waypoints ahead of the enemy react.
/// </summary>
public class Waypoints : Behaviour
{
    public Transform? nextpoint;
    public SceneObject? nxtpoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Enemy") return;
        nxtpoint!.SetActive(true);
        Log.Debug($"next point is {nextpoint}");
    }

    protected override void OnTriggerExit(Collider other) => SceneObject.SetActive(false);
}
