using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Settings;

namespace Morwag.Game.Captions;

/// <summary>
/// Captions the sounds that matter to play: each sound that starts with a caption (its source's, else its clip's) and
/// reaches the listener loud enough to be heard goes on the <see cref="CaptionBoard"/> with where it comes from. A
/// captioned loop (the enemy's breath) is told for as long as it plays within hearing. The lines show on
/// <see cref="Lines"/>, the bottom one first, at the player's caption size, when <see cref="CaptionRule"/> says so.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    /// <summary>Quieter than this at the listener (as made, before the volume settings), a sound is not captioned.</summary>
    public const float AudibleLoudness = 0.12f;

    /// <summary>The text objects of the lines, the bottom one first.</summary>
    public List<Text> Lines = new();

    /// <summary>The text size at a caption size of 1, in canvas units.</summary>
    public float FontSize = 30f;

    /// <summary>Canvas units from the bottom of the screen to the bottom line.</summary>
    public float BottomMargin = 40f;

    private readonly CaptionBoard _board = new();
    private readonly List<AudioSource> _loops = new();
    private readonly List<AudioSource> _sources = new();
    private readonly Dictionary<(string, SoundDirection), string> _texts = new();
    private Action<AudioSource, AudioClip, float>? _onStarted;
    private float _laidOutScale = float.NaN;

    public CaptionBoard Board => _board;

    /// <summary>Captions show now: the player's choice, or the game's when sound cannot be heard.</summary>
    public bool Showing
    {
        get
        {
            var runtime = RuntimeOrThrow;
            var audio = runtime.Audio;
            return CaptionRule.Shows(GameSettings.Of(runtime).Captions, audio.OutputAvailable, audio.MasterVolume, audio.ChannelVolume(AudioChannel.Effects));
        }
    }

    protected override void OnEnable()
    {
        _onStarted ??= OnSoundStarted;
        RuntimeOrThrow.Audio.SoundStarted += _onStarted;
        // Loops that began before this was listening (a breath that starts with its enemy).
        _sources.Clear();
        RuntimeOrThrow.Audio.CopySources(_sources);
        foreach (var s in _sources)
            if (s.Loop && s.IsClipPlaying && s.Clip != null && CaptionOf(s, s.Clip) != null && !_loops.Contains(s)) _loops.Add(s);
        _sources.Clear();
    }

    // The words of every caption a source in the scene can play (those on inactive objects too, an enemy brought in
    // later) are made as the scene starts, so the first time one is heard in play allocates nothing.
    protected override void Start()
    {
        var found = new List<AudioSource>();
        foreach (var root in SceneObject.Scene!.Roots) root.CollectInChildren(found, includeInactive: true);
        foreach (var source in found)
        {
            Prepare(source.Caption);
            Prepare(source.Clip?.Caption);
        }
    }

    /// <summary>Makes the words of <paramref name="caption"/> in every direction now, for a sound no source holds (a one-shot).</summary>
    public void Prepare(string? caption)
    {
        if (caption == null) return;
        foreach (var direction in Directions) Words(caption, direction);
    }

    private static readonly SoundDirection[] Directions = Enum.GetValues<SoundDirection>();

    protected override void OnDisable()
    {
        if (Runtime != null && _onStarted != null) Runtime.Audio.SoundStarted -= _onStarted;
        _loops.Clear();
        _board.Clear(); // the lines are this object's children: they hide with it
    }

    protected override void LateUpdate()
    {
        bool showing = Showing;
        for (int i = _loops.Count - 1; i >= 0; i--)
        {
            var loop = _loops[i];
            if (!loop.IsActiveAndEnabled || !loop.IsClipPlaying || loop.Clip == null) _loops.RemoveAt(i);
            else if (showing) Hear(loop, CaptionOf(loop, loop.Clip)!, 1f);
        }
        if (showing) _board.Advance(RuntimeOrThrow.Time.UnscaledDeltaTime);
        else _board.Clear();
        Show();
    }

    private static string? CaptionOf(AudioSource source, AudioClip clip) => source.Caption ?? clip.Caption;

    private void OnSoundStarted(AudioSource source, AudioClip clip, float volumeScale)
    {
        var caption = CaptionOf(source, clip);
        if (caption == null) return;
        // Loops are followed even while captions are off, so turning them on tells of a breath that began before.
        if (source.Loop && clip == source.Clip && !_loops.Contains(source)) _loops.Add(source);
        if (Showing) Hear(source, caption, volumeScale);
    }

    private void Hear(AudioSource source, string caption, float volumeScale)
    {
        var audio = RuntimeOrThrow.Audio;
        if (audio.Loudness(source) * volumeScale < AudibleLoudness) return;
        var direction = source.Spatial
            ? CaptionDirection.Of(audio.ListenerPosition, audio.ListenerRotation, source.Transform.Position)
            : SoundDirection.None;
        _board.Report(caption, Words(caption, direction));
    }

    // Each caption's words in each direction are made once, so a caption heard every step costs nothing.
    private string Words(string caption, SoundDirection direction)
    {
        if (!_texts.TryGetValue((caption, direction), out var words))
        {
            words = caption + CaptionDirection.Phrase(direction);
            _texts.Add((caption, direction), words);
        }
        return words;
    }

    private void Show()
    {
        float scale = Runtime == null ? 1f : GameSettings.Of(Runtime).CaptionSize;
        if (scale != _laidOutScale) LayOut(scale);
        int count = _board.Count;
        for (int j = 0; j < Lines.Count; j++)
        {
            var line = Lines[j];
            bool shown = j < count;
            if (line.SceneObject.ActiveSelf != shown) line.SceneObject.SetActive(shown);
            if (!shown) continue;
            int index = count - 1 - j; // the newest line at the bottom
            line.Content = _board.Text(index);
            var c = line.Color;
            line.Color = new Vector4(c.X, c.Y, c.Z, _board.Alpha(index));
        }
    }

    private void LayOut(float scale)
    {
        _laidOutScale = scale;
        float size = FontSize * scale, height = size * 1.3f;
        for (int j = 0; j < Lines.Count; j++)
        {
            var line = Lines[j];
            line.FontSize = size;
            var rect = line.GetComponent<RectTransform>();
            if (rect == null) continue;
            rect.AnchoredPosition = new Vector2(0f, BottomMargin + height * j); // the lines stand on their bottom edges
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        }
    }
}
