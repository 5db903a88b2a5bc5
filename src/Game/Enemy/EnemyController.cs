using Morwag.Engine.Animation;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>
/// The enemy's component: its navigation agent, its animation state machine and the route operation that
/// sends it to a place. Its perception, chase and attack arrive with the enemy's own work.
/// </summary>
public class EnemyController : Behaviour
{
    public AnimationStateMachine? morwaganim;
    public NavAgent? agent;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        morwaganim = GetComponentInChildren<AnimationStateMachine>();
    }

    /// <summary>Sets the agent's destination to the position of <paramref name="trans"/>; the stopping distance is kept.</summary>
    public void SetDestinationMorwag(Transform trans)
    {
        // An enemy whose object is inactive, or that has not started yet, has no agent to steer: the call does nothing.
        if (agent == null || !agent.IsActiveAndEnabled) return;
        agent.SetDestination(trans.Position);
    }
}
