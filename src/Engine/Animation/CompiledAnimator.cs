/*
 * Turns lists of parameters, states and transitions into arrays addressed by index. The
 * constructor does all the work: it copies parameters and states while filling two name-to-index
 * tables, then resolves the default state and the transitions through those tables, so they must
 * be filled first. An unknown name ends construction with an exception that quotes it, whereas the
 * public lookups answer -1.
 */
namespace Morwag.Engine.Animation;

/// <summary>An animator definition with every name resolved; a fault in the graph is reported here, by name.</summary>
internal sealed class CompiledAnimator
{
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);

    public CompiledAnimator(
        List<(string Name, bool Default, bool IsTrigger)> parameters,
        List<AnimatorState> states,
        List<AnimatorTransition> transitions,
        string? defaultState)
    {
        if (states.Count == 0) throw new InvalidOperationException("An animator definition needs at least one state.");
        ParameterNames = new string[parameters.Count];
        Defaults = new bool[parameters.Count];
        IsTrigger = new bool[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            ParameterNames[i] = parameters[i].Name;
            Defaults[i] = parameters[i].Default;
            IsTrigger[i] = parameters[i].IsTrigger;
            // Assigning through the indexer lets a repeated name overwrite: with the same name at
            // 0 and 3, lookups give 3, though both array slots remain.
            _parameterIndex[parameters[i].Name] = i;
        }
        States = states.ToArray();
        for (int i = 0; i < States.Length; i++) _stateIndex[States[i].Name] = i;
        DefaultState = StateIndexOrThrow(defaultState!, "default state");
        (AnyState, FromState) = CompileTransitions(transitions);
    }

    public string[] ParameterNames { get; }
    public bool[] Defaults { get; }
    public bool[] IsTrigger { get; }
    public AnimatorState[] States { get; }
    public int DefaultState { get; }
    public CompiledTransition[] AnyState { get; }

    /// <summary>Per state index, its own transitions in the order they were added.</summary>
    public CompiledTransition[][] FromState { get; }

    /// <summary>
    /// Returning -1 instead of throwing lets CompileTransitions name the transition at fault in its
    /// own message.
    /// </summary>
    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;

    private (CompiledTransition[] Any, CompiledTransition[][] From) CompileTransitions(List<AnimatorTransition> transitions)
    {
        var any = new List<CompiledTransition>();
        // One list per state, even if it stays empty, so FromState holds no null entry.
        var from = new List<CompiledTransition>[States.Length];
        for (int i = 0; i < from.Length; i++) from[i] = new List<CompiledTransition>();
        foreach (var t in transitions)
        {
            string what = $"transition {t.From ?? "(any state)"} -> {t.To}";
            int to = StateIndexOrThrow(t.To, what);
            // Condition c is the pair ids[c] and values[c], so both arrays keep the same length
            // and order.
            var ids = new int[t.Conditions.Count];
            var values = new bool[t.Conditions.Count];
            for (int c = 0; c < ids.Length; c++)
            {
                ids[c] = ParameterIndex(t.Conditions[c].Parameter);
                if (ids[c] < 0) throw new InvalidOperationException($"The {what} tests an undefined parameter '{t.Conditions[c].Parameter}'.");
                values[c] = t.Conditions[c].Value;
            }
            var compiled = new CompiledTransition(to, ids, values, t);
            // A null From belongs to no single state and goes to AnyState. With states Idle (0)
            // and Walk (1), Idle -> Walk is stored in from[0] with To = 1.
            if (t.From == null) any.Add(compiled);
            else from[StateIndexOrThrow(t.From, what)].Add(compiled);
        }
        var fromArrays = new CompiledTransition[States.Length][];
        for (int i = 0; i < from.Length; i++) fromArrays[i] = from[i].ToArray();
        return (any.ToArray(), fromArrays);
    }

    /// <summary>
    /// The caller's wording in what tells the reader where the bad name was used, for example
    /// "default state".
    /// </summary>
    private int StateIndexOrThrow(string name, string what)
    {
        int i = StateIndex(name);
        return i >= 0 ? i : throw new InvalidOperationException($"The {what} names an undefined state '{name}'.");
    }
}
