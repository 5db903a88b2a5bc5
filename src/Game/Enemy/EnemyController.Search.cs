using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>
/// Going to look at a noise: the enemy walks to where it was heard, looks round there for <see cref="searchSeconds"/>
/// and then goes back to its route until it is on its rounds again. Anything else that sends it somewhere first (the
/// chase, the player hiding, a waypoint, another lure) ends the search, so it only ever shortens a visit, never holds
/// the enemy.
/// </summary>
public partial class EnemyController
{
    /// <summary>Seconds the enemy looks round once it has reached the noise.</summary>
    public float searchSeconds = 4f;

    /// <summary>Seconds after which an enemy that has not reached the noise (a blocked way) gives up and goes back.</summary>
    public float searchWalkSeconds = 30f;

    /// <summary>How near the spot it walks to counts as there, beyond the agent's stopping distance.</summary>
    private const float SearchArrival = 0.5f;

    /// <summary>How fast the enemy turns round on the spot while it looks, in radians per second (60°).</summary>
    private const float SearchTurnRadians = MathF.PI / 3f;

    /// <summary>How long an enemy back at its resume point waits for the waypoint to send it on.</summary>
    private const float ResumeWaitSeconds = 0.5f;

    private enum SearchPhase { None, Looking, Returning }

    private SearchPhase _search;
    private Vector3 _searchSpot;
    private float _searchWalked, _searchLooked;

    /// <summary>True while the enemy is on its way to a noise or looking round it.</summary>
    public bool IsSearching => _search == SearchPhase.Looking;

    /// <summary>True from the end of the look until the enemy is walking its route again.</summary>
    public bool IsReturning => _search == SearchPhase.Returning;

    /// <summary>Sends the enemy to the noise at <paramref name="source"/> (as <see cref="SetDestinationMorwag"/>) for a bounded look.</summary>
    public void HearNoise(Transform source)
    {
        if (!IsActiveAndEnabled) return;
        SetDestinationMorwag(source);
        StartPhase(SearchPhase.Looking, Agent.Destination);
    }

    private void StartPhase(SearchPhase phase, Vector3 spot)
    {
        _search = phase;
        _searchSpot = spot;
        _searchWalked = 0f;
        _searchLooked = 0f;
    }

    /// <summary>One frame of a search: each phase lasts while the destination is still its spot.</summary>
    private void Search(float dt)
    {
        if (_search == SearchPhase.None) return;
        if (Vector3.DistanceSquared(Agent.Destination, _searchSpot) > 1e-4f)
        {
            _search = SearchPhase.None;
            return;
        }
        _searchWalked += dt;
        bool there = Agent.RemainingDistance <= Agent.StoppingDistance + SearchArrival;
        if (there) _searchLooked += dt;
        if (_search == SearchPhase.Looking) Look(dt, there);
        else Resume();
    }

    private void Look(float dt, bool there)
    {
        // Turning slowly on the spot, about the vertical, to look round the room.
        if (there) Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SearchTurnRadians * dt) * Transform.Rotation;
        if (_searchLooked < searchSeconds && _searchWalked < searchWalkSeconds) return;
        Log.Debug("nothing here");
        BackToPath();
        StartPhase(SearchPhase.Returning, Agent.Destination);
    }

    /// <summary>
    /// Back at the resume point. Its waypoint sends the enemy on when the enemy walks into it; one that was already
    /// within its reach when it was switched on never hears of the enemy, so the enemy goes on to the next waypoint
    /// itself, as the waypoint would have sent it.
    /// </summary>
    private void Resume()
    {
        if (_searchWalked >= searchWalkSeconds)
        {
            _search = SearchPhase.None;
            return;
        }
        if (_searchLooked < ResumeWaitSeconds) return;
        _search = SearchPhase.None;
        var resume = waypoints!.nextpoint!.SceneObject.GetComponent<Waypoints>();
        if (resume?.nxtpoint == null) return;
        resume.nxtpoint.SetActive(true);
        Agent.StoppingDistance = 0f;
        Agent.SetDestination(resume.nxtpoint.Transform.Position);
    }
}
