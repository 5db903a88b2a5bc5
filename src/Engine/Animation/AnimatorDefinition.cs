namespace Morwag.Engine.Animation;

/// <summary>
/// The parameters, states and transitions of an animation state machine, built in code and shared by every
/// machine that uses it. It is fixed once a machine uses it, so all machines see the same graph.
/// </summary>
public sealed class AnimatorDefinition
{
    private readonly List<(string Name, bool Default, bool IsTrigger)> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private string? _defaultState;
    private CompiledAnimator? _compiled;

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state a machine starts in; the first state added unless set.</summary>
    public string? DefaultState => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);

    public AnimatorDefinition Bool(string name, bool defaultValue = false) => AddParameter(name, defaultValue, false);

    /// <summary>A boolean that a transition using it clears when it is taken.</summary>
    public AnimatorDefinition Trigger(string name) => AddParameter(name, false, true);

    /// <summary>A state without motion (it holds the pose it finds).</summary>
    public AnimatorDefinition State(string name, float? length = null) => AddState(new AnimatorState(name, null, null, length, 1f));

    public AnimatorDefinition State(string name, AnimationClip clip, float speed = 1f) => AddState(new AnimatorState(name, clip, null, null, speed));

    /// <summary>A state posed by a function of its running time; <paramref name="length"/> sets what normalized time 1 means.</summary>
    public AnimatorDefinition State(string name, PoseFunction pose, float length = 1f, float speed = 1f) =>
        AddState(new AnimatorState(name, null, pose, length, speed));

    public AnimatorDefinition Default(string stateName)
    {
        ThrowIfInUse();
        _defaultState = stateName;
        return this;
    }

    /// <summary>Adds a transition between two states; shape it further with the returned object.</summary>
    public AnimatorTransition Transition(string from, string to, params AnimatorCondition[] conditions) => AddTransition(from, to, conditions);

    /// <summary>Adds a transition taken from whichever state is current; these are checked before a state's own.</summary>
    public AnimatorTransition AnyTransition(string to, params AnimatorCondition[] conditions) => AddTransition(null, to, conditions);

    internal void ThrowIfInUse()
    {
        if (_compiled != null) throw new InvalidOperationException("This animator definition is already used by a state machine; build a new one to change it.");
    }

    /// <summary>Checks the graph and fixes it; the result is shared by all machines using this definition.</summary>
    internal CompiledAnimator Compile() => _compiled ??= new CompiledAnimator(_parameters, _states, _transitions, DefaultState);

    private AnimatorDefinition AddParameter(string name, bool defaultValue, bool isTrigger)
    {
        ThrowIfInUse();
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var p in _parameters)
            if (p.Name == name) throw new ArgumentException($"Parameter '{name}' is defined twice.", nameof(name));
        _parameters.Add((name, defaultValue, isTrigger));
        return this;
    }

    private AnimatorDefinition AddState(AnimatorState state)
    {
        ThrowIfInUse();
        ArgumentException.ThrowIfNullOrEmpty(state.Name);
        foreach (var s in _states)
            if (s.Name == state.Name) throw new ArgumentException($"State '{state.Name}' is defined twice.", nameof(state));
        _states.Add(state);
        return this;
    }

    private AnimatorTransition AddTransition(string? from, string to, AnimatorCondition[] conditions)
    {
        ThrowIfInUse();
        var t = new AnimatorTransition(this, from, to, conditions);
        _transitions.Add(t);
        return t;
    }
}
