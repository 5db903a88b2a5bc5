using System.Numerics;

namespace Morwag.Engine.Animation;

/// <summary>Keys of one local position or rotation of one object in a clip, kept sorted by time.</summary>
public sealed class ClipTrack
{
    private readonly List<float> _times = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Quaternion> _rotations = new();

    internal ClipTrack(string path, ClipProperty property)
    {
        Path = path;
        Property = property;
    }

    /// <summary>Slash-separated path of the driven child below the animated object; empty for the object itself.</summary>
    public string Path { get; }

    public ClipProperty Property { get; }

    public int KeyCount => _times.Count;

    /// <summary>Time of the last key.</summary>
    public float Duration => _times.Count == 0 ? 0f : _times[^1];

    public float KeyTime(int index) => _times[index];

    internal void AddPosition(float time, Vector3 value) => _positions.Insert(InsertTime(time), value);

    internal void AddRotation(float time, Quaternion value) => _rotations.Insert(InsertTime(time), Quaternion.Normalize(value));

    /// <summary>The position at <paramref name="time"/>, held at the first and last keys outside them.</summary>
    public Vector3 SamplePosition(float time, KeyInterpolation interpolation)
    {
        int i = Segment(time, interpolation, out float u);
        return i < 0 ? _positions[0] : i + 1 >= _positions.Count ? _positions[^1] : Vector3.Lerp(_positions[i], _positions[i + 1], u);
    }

    /// <summary>The rotation at <paramref name="time"/>; consecutive keys turn the shorter way.</summary>
    public Quaternion SampleRotation(float time, KeyInterpolation interpolation)
    {
        int i = Segment(time, interpolation, out float u);
        return i < 0 ? _rotations[0] : i + 1 >= _rotations.Count ? _rotations[^1] : Quaternion.Slerp(_rotations[i], _rotations[i + 1], u);
    }

    private int InsertTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "A key time is a finite number of seconds, 0 or more.");
        int index = _times.Count;
        while (index > 0 && _times[index - 1] > time) index--;
        _times.Insert(index, time);
        return index;
    }

    /// <summary>The key before <paramref name="time"/> (-1 before the first) and the eased fraction towards the next.</summary>
    private int Segment(float time, KeyInterpolation interpolation, out float u)
    {
        u = 0f;
        if (_times.Count == 0) throw new InvalidOperationException($"Track '{Path}' has no keys.");
        if (time <= _times[0]) return -1;
        int lo = 0, hi = _times.Count - 1;
        if (time >= _times[hi]) return hi;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float span = _times[hi] - _times[lo];
        u = span <= 0f ? 1f : (time - _times[lo]) / span;
        if (interpolation == KeyInterpolation.Smooth) u = u * u * (3f - 2f * u);
        return lo;
    }
}
