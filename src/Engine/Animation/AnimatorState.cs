namespace Morwag.Engine.Animation;

/// <summary>One state of an animator definition and the motion it plays: a clip, a pose function or nothing.</summary>
public sealed class AnimatorState
{
    private readonly float? _length;

    internal AnimatorState(string name, AnimationClip? clip, PoseFunction? pose, float? length, float speed)
    {
        Name = name;
        Clip = clip;
        Pose = pose;
        _length = length;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public PoseFunction? Pose { get; }

    /// <summary>Factor on scaled time for this state's clock.</summary>
    public float Speed { get; }

    /// <summary>Seconds that make one normalized time unit: the clip's length, else the given length, else 1.</summary>
    public float Length => _length ?? (Clip is { Length: > 0f } c ? c.Length : 1f);
}
