using Morwag.Engine.Scenes;

namespace Morwag.Engine.Animation;

/// <summary>Advances every active state machine, then every playing clip animation, in scaled time.</summary>
public sealed class AnimationSystem : IRuntimeSystem
{
    private static readonly Action<AnimationStateMachine, float> s_advanceMachine = static (m, dt) => m.Advance(dt);
    private static readonly Action<ClipAnimation, float> s_advanceClip = static (c, dt) => c.Advance(dt);

    private readonly Runtime _runtime;
    private readonly RegisteredList<AnimationStateMachine> _machines = new();
    private readonly RegisteredList<ClipAnimation> _clips = new();

    public AnimationSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>State machines being stepped (active and enabled).</summary>
    public int MachineCount => _machines.LiveCount;

    /// <summary>Clip animations being stepped (active and enabled, playing or not).</summary>
    public int ClipAnimationCount => _clips.LiveCount;

    public void Animate(GameTime time)
    {
        _machines.StepActive(_runtime, s_advanceMachine, time.DeltaTime, "Animate");
        _clips.StepActive(_runtime, s_advanceClip, time.DeltaTime, "Animate");
    }

    internal void Register(AnimationStateMachine m) => _machines.Add(m);

    internal void Unregister(AnimationStateMachine m) => _machines.Remove(m);

    internal void Register(ClipAnimation c) => _clips.Add(c);

    internal void Unregister(ClipAnimation c) => _clips.Remove(c);
}
