namespace Morwag.Engine.Animation;

/// <summary>A transition condition: the named boolean parameter (or trigger) has the given value.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value)
{
    /// <summary>Holds while the parameter is true (for a trigger: while it is set; taking the transition clears it).</summary>
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, true);

    public static AnimatorCondition IsFalse(string parameter) => new(parameter, false);
}
