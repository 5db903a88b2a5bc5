namespace Morwag.Engine.Animation;

/// <summary>A transition with its names resolved to indices, for allocation-free checks each frame.</summary>
internal sealed class CompiledTransition
{
    public CompiledTransition(int to, int[] parameters, bool[] values, AnimatorTransition source)
    {
        To = to;
        Parameters = parameters;
        Values = values;
        Duration = source.Duration;
        ExitTime = source.ExitTime ?? float.NaN;
        CanTransitionToSelf = source.CanTransitionToSelf;
    }

    public int To { get; }
    public int[] Parameters { get; }
    public bool[] Values { get; }
    public float Duration { get; }

    /// <summary>NaN when the transition has no exit time.</summary>
    public float ExitTime { get; }
    public bool CanTransitionToSelf { get; }
}
