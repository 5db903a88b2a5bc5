using System.Numerics;
using Morwag.Engine.Mathematics;

namespace Morwag.Engine.Animation;

/// <summary>Keyframed local positions and rotations of an object and of named children below it.</summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private float? _length;

    public AnimationClip(string name, bool loop = false, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        Name = name;
        Loop = loop;
        Interpolation = interpolation;
    }

    public string Name { get; }

    /// <summary>A looping clip starts again at its end instead of stopping.</summary>
    public bool Loop { get; set; }

    public KeyInterpolation Interpolation { get; set; }

    /// <summary>Seconds; the time of the last key unless set explicitly (a hold after the last key).</summary>
    public float Length
    {
        get
        {
            if (_length.HasValue) return _length.Value;
            float max = 0f;
            foreach (var t in _tracks) max = MathF.Max(max, t.Duration);
            return max;
        }
        set => _length = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip length is 0 seconds or more.");
    }

    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>Bumped when a track is added, so bindings resolve their children again.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds a local position key for the object at <paramref name="path"/> ("" is the animated object).</summary>
    public AnimationClip Position(float time, Vector3 localPosition, string path = "")
    {
        Track(path, ClipProperty.LocalPosition).AddPosition(time, localPosition);
        return this;
    }

    /// <summary>Adds a local rotation key given as Euler angles in degrees.</summary>
    public AnimationClip Rotation(float time, Vector3 localEulerDegrees, string path = "") =>
        Rotation(time, MathUtil.FromEuler(localEulerDegrees), path);

    public AnimationClip Rotation(float time, Quaternion localRotation, string path = "")
    {
        Track(path, ClipProperty.LocalRotation).AddRotation(time, localRotation);
        return this;
    }

    /// <summary>The clip's own time for <paramref name="playTime"/> seconds of playing: wrapped when looping, else held at the end.</summary>
    public float WrapTime(float playTime)
    {
        float length = Length;
        if (playTime <= 0f || length <= 0f) return 0f;
        return Loop ? playTime % length : MathF.Min(playTime, length);
    }

    private ClipTrack Track(string path, ClipProperty property)
    {
        foreach (var t in _tracks)
            if (t.Path == path && t.Property == property) return t;
        var track = new ClipTrack(path, property);
        _tracks.Add(track);
        Version++;
        return track;
    }
}
