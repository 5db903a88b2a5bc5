using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Animation;

/// <summary>One running tween; instances are pooled by the tween system so running tweens allocate nothing.</summary>
internal sealed class TweenState
{
    public SceneObject Target = null!;
    public TweenKind Kind;
    public bool Local;
    public Vector3 Start;
    public Vector3 Delta;

    /// <summary>The value as requested, kept to compare repeated requests and to land on exactly.</summary>
    public Vector3 End;
    public float Duration;
    public float Elapsed;

    /// <summary>Moves the target to its eased pose after <paramref name="dt"/> more seconds; true when it has arrived.</summary>
    public bool Step(float dt)
    {
        Elapsed += dt;
        float t = Duration <= 0f ? 1f : Elapsed / Duration;
        bool done = t >= 1f;
        Set(done ? End : Start + Delta * Easing.OutExpo(t));
        return done;
    }

    public Vector3 ReadCurrent()
    {
        var tr = Target.Transform;
        if (Kind == TweenKind.Rotation) return Local ? tr.LocalEulerAngles : tr.EulerAngles;
        return Local ? tr.LocalPosition : tr.Position;
    }

    private void Set(Vector3 value)
    {
        var tr = Target.Transform;
        if (Kind == TweenKind.Rotation)
        {
            if (Local) tr.LocalEulerAngles = value;
            else tr.EulerAngles = value;
        }
        else if (Local)
        {
            tr.LocalPosition = value;
        }
        else
        {
            tr.Position = value;
        }
    }
}
