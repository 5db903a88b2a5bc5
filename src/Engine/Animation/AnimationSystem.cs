using Morwag.Engine.Scenes;

namespace Morwag.Engine.Animation;

/// <summary>Advances every active state machine, then every playing clip animation, in scaled time.</summary>
public sealed class AnimationSystem : IRuntimeSystem
{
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
        float dt = time.DeltaTime;
        int count = _machines.Count;
        for (int i = 0; i < count; i++)
        {
            var m = _machines[i];
            if (m == null || !m.IsActiveAndEnabled) continue;
            try { m.Advance(dt); }
            catch (Exception ex) { _runtime.ReportException(m, "Animate", ex); }
        }
        count = _clips.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _clips[i];
            if (c == null || !c.IsActiveAndEnabled) continue;
            try { c.Advance(dt); }
            catch (Exception ex) { _runtime.ReportException(c, "Animate", ex); }
        }
        _machines.Compact();
        _clips.Compact();
    }

    internal void Register(AnimationStateMachine m) => _machines.Add(m);

    internal void Unregister(AnimationStateMachine m) => _machines.Remove(m);

    internal void Register(ClipAnimation c) => _clips.Add(c);

    internal void Unregister(ClipAnimation c) => _clips.Remove(c);
}
