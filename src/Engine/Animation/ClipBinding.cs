using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Animation;

/// <summary>
/// A clip's tracks resolved to the transforms below one animated object. Paths are looked up once per clip
/// change rather than every frame; a missing child is reported once and its track is left out. Its owner makes it
/// with itself and gives it room for the clips it will play, so the first frame of a clip in play allocates nothing.
/// </summary>
internal sealed class ClipBinding
{
    private readonly List<Transform?> _targets = new();
    private AnimationClip? _clip;
    private int _version = -1;

    /// <summary>Makes room for a clip of that many tracks.</summary>
    public void Reserve(AnimationClip clip) => _targets.EnsureCapacity(clip.Tracks.Count);

    /// <summary>Poses the objects below <paramref name="root"/> at <paramref name="clipTime"/>, blended from their current pose by <paramref name="weight"/>.</summary>
    public void Apply(SceneObject root, AnimationClip clip, float clipTime, float weight)
    {
        if (clip != _clip || clip.Version != _version) Bind(root, clip);
        if (weight <= 0f) return;
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            if (target == null || target.SceneObject.IsDestroyed) continue;
            var track = tracks[i];
            if (track.KeyCount == 0) continue;
            if (track.Property == ClipProperty.LocalPosition)
            {
                var p = track.SamplePosition(clipTime, clip.Interpolation);
                target.LocalPosition = weight >= 1f ? p : Vector3.Lerp(target.LocalPosition, p, weight);
            }
            else
            {
                var q = track.SampleRotation(clipTime, clip.Interpolation);
                target.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(target.LocalRotation, q, weight);
            }
        }
    }

    private void Bind(SceneObject root, AnimationClip clip)
    {
        _clip = clip;
        _version = clip.Version;
        _targets.Clear();
        // By index: a foreach over the read-only track list boxes its enumerator.
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
            if (target == null)
                root.Runtime?.Diagnostics.Warning($"Clip '{clip.Name}' on '{root.Path}': no child '{track.Path}'; its track is skipped.");
            _targets.Add(target);
        }
    }
}
