using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>
/// Going to look at a noise: the enemy walks to where it was heard, looks round there for <see cref="searchSeconds"/>
/// and then goes back to its route. Anything else that sends it somewhere first (the chase, the player hiding, a
/// waypoint, another lure) ends the search, so it only ever shortens a visit, never holds the enemy.
/// </summary>
public partial class EnemyController
{
    /// <summary>Seconds the enemy looks round once it has reached the noise.</summary>
    public float searchSeconds = 4f;

    /// <summary>Seconds after which an enemy that has not reached the noise (a blocked way) gives up and goes back.</summary>
    public float searchWalkSeconds = 30f;

    /// <summary>How near the noise counts as there, beyond the agent's stopping distance.</summary>
    private const float SearchArrival = 0.5f;

    /// <summary>How fast the enemy turns round on the spot while it looks, in radians per second (60°).</summary>
    private const float SearchTurnRadians = MathF.PI / 3f;

    private bool _searching;
    private Vector3 _searchSpot;
    private float _searchWalked, _searchLooked;

    /// <summary>True while the enemy is on its way to a noise or looking round it.</summary>
    public bool IsSearching => _searching;

    /// <summary>Sends the enemy to the noise at <paramref name="source"/> (as <see cref="SetDestinationMorwag"/>) for a bounded look.</summary>
    public void HearNoise(Transform source)
    {
        if (!IsActiveAndEnabled) return;
        SetDestinationMorwag(source);
        _searching = true;
        _searchSpot = Agent.Destination;
        _searchWalked = 0f;
        _searchLooked = 0f;
    }

    /// <summary>One frame of a search: it lasts while the destination is still the noise, and ends back on the route.</summary>
    private void Search(float dt)
    {
        if (!_searching) return;
        if (Vector3.DistanceSquared(Agent.Destination, _searchSpot) > 1e-4f)
        {
            _searching = false;
            return;
        }
        _searchWalked += dt;
        if (Agent.RemainingDistance <= Agent.StoppingDistance + SearchArrival)
        {
            _searchLooked += dt;
            // Turning slowly on the spot, about the vertical, to look round the room.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SearchTurnRadians * dt) * Transform.Rotation;
        }
        if (_searchLooked < searchSeconds && _searchWalked < searchWalkSeconds) return;
        _searching = false;
        Log.Debug("nothing here");
        BackToPath();
    }
}
