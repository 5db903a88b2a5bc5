using Morwag.Engine.Scenes;

namespace Morwag.Engine.Animation;

/// <summary>
/// Plays one of its named clips on its object and the children the clip names, in scaled time. A clip that
/// ends leaves the pose at its last key and stops; deactivating the object stops it too.
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    private readonly List<AnimationClip> _clips = new();
    private readonly ClipBinding _binding = new();
    private AnimationClip? _clip;
    private bool _playing;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The clip <see cref="Play()"/> plays; setting it adds it to the list and does not start it.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            if (value != null) AddClip(value);
            _clip = value;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Playback speed factor on scaled time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds played of the current clip.</summary>
    public float Time { get; private set; }

    /// <summary>The clip that is playing, or null.</summary>
    public AnimationClip? PlayingClip => _playing ? _clip : null;

    /// <summary>Adds a clip (a clip with the same name replaces the old one) and returns it.</summary>
    public AnimationClip AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Name != clip.Name) continue;
            if (_clip == _clips[i]) _clip = clip;
            _clips[i] = clip;
            _binding.Reserve(clip);
            return clip;
        }
        _clips.Add(clip);
        _binding.Reserve(clip);
        _clip ??= clip;
        return clip;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in _clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays <see cref="Clip"/> from its start; false when there is none or the object is inactive.</summary>
    public bool Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return false;
        _playing = true;
        Time = 0f;
        return true;
    }

    /// <summary>Selects the named clip and plays it from its start; false when no clip has that name.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Diagnostics?.Warning($"'{SceneObject.Path}' has no clip named '{name}'.");
            return false;
        }
        _clip = clip;
        return Play();
    }

    public bool IsPlaying() => _playing;

    public bool IsPlaying(string name) => _playing && _clip != null && _clip.Name == name;

    /// <summary>Stops playing and leaves the pose where it is.</summary>
    public void Stop()
    {
        _playing = false;
        Time = 0f;
    }

    protected internal override void OnEnable() => Runtime?.Animation.Register(this);

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime?.Animation.Unregister(this);
    }

    internal void Advance(float deltaTime)
    {
        if (!_playing || _clip == null) return;
        Time += deltaTime * Speed;
        bool ended = !_clip.Loop && Time >= _clip.Length;
        _binding.Apply(SceneObject, _clip, ended ? _clip.Length : _clip.WrapTime(Time), 1f);
        if (ended) _playing = false;
    }
}
