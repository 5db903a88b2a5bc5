using Morwag.Engine.Scenes;

namespace Morwag.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorDefinition"/> on its object: named boolean parameters drive transitions
/// between states, and the current state (blended with the next during a transition) poses the object.
/// Setting or reading a parameter the definition lacks is ignored (reads false), as an asset without it
/// would. Advances in scaled time while its object is active.
/// </summary>
public sealed class AnimationStateMachine : Behaviour
{
    private CompiledAnimator? _graph;
    private AnimatorDefinition? _definition;
    private bool[] _values = [];
    private int _current;
    private int _next = -1;
    private float _nextTime;
    private float _blendTime;
    private float _blendDuration;
    // Made with the machine and given room for its states' clips as the definition is set, so an enemy's first
    // frame in play allocates nothing.
    private ClipBinding _currentBinding = new();
    private ClipBinding _nextBinding = new();

    public AnimationStateMachine() { }

    public AnimationStateMachine(AnimatorDefinition definition) => Definition = definition;

    /// <summary>Raised when a state becomes current, with the names of the state left and the state entered.</summary>
    public event Action<string, string>? StateChanged;

    /// <summary>Setting it fixes the definition, resets every parameter to its default and enters the default state.</summary>
    public AnimatorDefinition? Definition
    {
        get => _definition;
        set
        {
            _definition = value;
            _graph = value?.Compile();
            _values = _graph == null ? [] : (bool[])_graph.Defaults.Clone();
            _current = _graph?.DefaultState ?? 0;
            _next = -1;
            StateTime = 0f;
            foreach (var state in _graph?.States ?? [])
            {
                if (state.Clip == null) continue;
                _currentBinding.Reserve(state.Clip);
                _nextBinding.Reserve(state.Clip);
            }
        }
    }

    /// <summary>Factor on scaled time for the whole machine.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => _graph?.States[_current];
    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>The state being blended in, or null outside a transition.</summary>
    public string? NextStateName => _graph != null && _next >= 0 ? _graph.States[_next].Name : null;

    public bool IsInTransition => _next >= 0;

    /// <summary>Seconds in the current state (scaled by the state's speed).</summary>
    public float StateTime { get; private set; }

    /// <summary>Current state time over its length: 1 is one full pass of its clip; keeps growing after that.</summary>
    public float NormalizedTime => CurrentState is { } s ? StateTime / s.Length : 0f;

    public bool IsInState(string name) => CurrentStateName == name;

    public bool HasParameter(string name) => _graph != null && _graph.ParameterIndex(name) >= 0;

    public void SetBool(string name, bool value)
    {
        int i = _graph?.ParameterIndex(name) ?? -1;
        if (i >= 0) _values[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = _graph?.ParameterIndex(name) ?? -1;
        return i >= 0 && _values[i];
    }

    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    /// <summary>Jumps to the named state at once, ending any transition; false when there is no such state.</summary>
    public bool Play(string stateName)
    {
        int i = _graph?.StateIndex(stateName) ?? -1;
        if (i < 0) return false;
        _next = -1;
        Enter(i, 0f);
        return true;
    }

    protected internal override void OnEnable() => Runtime?.Animation.Register(this);

    protected internal override void OnDisable() => Runtime?.Animation.Unregister(this);

    internal void Advance(float deltaTime)
    {
        if (_graph == null) return;
        float dt = deltaTime * Speed;
        StateTime += dt * _graph.States[_current].Speed;
        if (_next >= 0)
        {
            _nextTime += dt * _graph.States[_next].Speed;
            _blendTime += dt;
            if (_blendTime >= _blendDuration) CompleteTransition();
        }
        else
        {
            TryStartTransition();
        }
        ApplyPose();
    }

    private void TryStartTransition()
    {
        var graph = _graph!;
        if (TryTake(graph.AnyState, fromAny: true)) return;
        TryTake(graph.FromState[_current], fromAny: false);
    }

    private bool TryTake(CompiledTransition[] transitions, bool fromAny)
    {
        foreach (var t in transitions)
        {
            if (fromAny && t.To == _current && !t.CanTransitionToSelf) continue;
            if (!float.IsNaN(t.ExitTime) && NormalizedTime < t.ExitTime) continue;
            if (!ConditionsHold(t)) continue;
            ConsumeTriggers(t);
            if (t.Duration <= 0f)
            {
                Enter(t.To, 0f);
            }
            else
            {
                _next = t.To;
                _nextTime = 0f;
                _blendTime = 0f;
                _blendDuration = t.Duration;
            }
            return true;
        }
        return false;
    }

    private bool ConditionsHold(CompiledTransition t)
    {
        for (int c = 0; c < t.Parameters.Length; c++)
            if (_values[t.Parameters[c]] != t.Values[c]) return false;
        return true;
    }

    private void ConsumeTriggers(CompiledTransition t)
    {
        foreach (int p in t.Parameters)
            if (_graph!.IsTrigger[p]) _values[p] = false;
    }

    private void CompleteTransition()
    {
        int to = _next;
        _next = -1;
        (_currentBinding, _nextBinding) = (_nextBinding, _currentBinding);
        Enter(to, _nextTime);
    }

    private void Enter(int state, float time)
    {
        string from = _graph!.States[_current].Name;
        _current = state;
        StateTime = time;
        StateChanged?.Invoke(from, _graph.States[state].Name);
    }

    private void ApplyPose()
    {
        var graph = _graph!;
        ApplyState(graph.States[_current], StateTime, 1f, _currentBinding);
        if (_next >= 0)
            ApplyState(graph.States[_next], _nextTime, Math.Clamp(_blendTime / _blendDuration, 0f, 1f), _nextBinding);
    }

    private void ApplyState(AnimatorState state, float time, float weight, ClipBinding binding)
    {
        if (state.Clip != null)
        {
            binding.Apply(SceneObject, state.Clip, state.Clip.WrapTime(time), weight);
        }
        state.Pose?.Invoke(SceneObject, time, weight);
    }
}
