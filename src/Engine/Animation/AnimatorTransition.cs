namespace Morwag.Engine.Animation;

/// <summary>A way from one state (or from any state) to another, taken when all its conditions hold.</summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorDefinition _owner;

    internal AnimatorTransition(AnimatorDefinition owner, string? from, string to, AnimatorCondition[] conditions)
    {
        _owner = owner;
        From = from;
        To = to;
        Conditions = conditions;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>Seconds over which the destination blends in; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>The source state's normalized time the transition waits for; null to go as soon as the conditions hold.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For a from-any transition: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition WithDuration(float seconds)
    {
        _owner.ThrowIfInUse();
        Duration = float.IsFinite(seconds) && seconds >= 0f ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A blend lasts 0 seconds or more.");
        return this;
    }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        _owner.ThrowIfInUse();
        ExitTime = float.IsFinite(normalizedTime) && normalizedTime >= 0f ? normalizedTime : throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is 0 or more.");
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        _owner.ThrowIfInUse();
        CanTransitionToSelf = allow;
        return this;
    }
}
