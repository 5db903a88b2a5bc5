using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>The route operations: to a place, back to the resume point, walking away, to a waypoint.</summary>
public partial class EnemyController
{
    /// <summary>Sets the agent's destination to the position of <paramref name="trans"/>; the stopping distance is kept.</summary>
    public void SetDestinationMorwag(Transform trans)
    {
        // An enemy whose object is inactive has no agent walking: the call does nothing.
        if (!IsActiveAndEnabled) return;
        Agent.SetDestination(trans.Position);
    }

    /// <summary>Returns to the route's fixed resume point and switches that waypoint on.</summary>
    [NamedOperation]
    public void BackToPath()
    {
        var resume = waypoints!.nextpoint!;
        Agent.SetDestination(resume.Position);
        resume.SceneObject.SetActive(true);
        Log.Debug("Back To Path Called");
    }

    /// <summary>Starts the walk-away animation and returns to the route in a following frame.</summary>
    public void WalkAway()
    {
        Log.Debug("in walkaway");
        SetBool("WalkAway", true);
        Invoke(nameof(BackToPath), 0f);
    }

    /// <summary>Walks to <paramref name="nextpnt"/>.</summary>
    public void ToWayPoints(Transform nextpnt)
    {
        Log.Debug($"nextont = {nextpnt.LocalPosition}");
        Agent.SetDestination(nextpnt.Position);
    }

    /// <summary>Sets the destination to where the player is now.</summary>
    public void StartWalking() => Agent.SetDestination(target!.Position);
}
