using System.Text;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;

namespace Morwag.Engine.Replay;

/// <summary>
/// Records a run: the host calls <see cref="Capture"/> once per frame, after it has written the frame's input and
/// right before <see cref="Runtime.Frame"/> with the same delta. Frames go into one growing buffer (no object per
/// frame); past <see cref="MaxFrameBytes"/> the record stops growing and keeps the run's beginning.
/// </summary>
public sealed class InputRecorder
{
    /// <summary>About ten hours at 60 frames a second of ordinary play.</summary>
    public const int MaxFrameBytes = 64 * 1024 * 1024;

    // Room for about ten minutes of ordinary play at 60 frames a second from the start, so a run's frames do not
    // grow the buffer (a copy of all of it) while it is played; longer runs double it a few times.
    private const int InitialFrameBytes = 1024 * 1024;
    private readonly MemoryStream _frames = new(InitialFrameBytes);
    private readonly BinaryWriter _writer;
    private readonly InputFrameMemory _memory = new();
    private readonly int _seed;
    private readonly SortedDictionary<string, string> _settings;
    private readonly List<KeyValuePair<string, PrefValue>> _prefs = new();

    /// <param name="seed">The seed the run's random numbers were made with.</param>
    /// <param name="settings">What the host needs to start the same way (the first scene, ...).</param>
    /// <param name="prefs">The preferences as the run begins.</param>
    public InputRecorder(int seed, IReadOnlyDictionary<string, string> settings, PreferenceStore prefs)
    {
        _writer = new BinaryWriter(_frames, Encoding.UTF8, leaveOpen: true);
        _seed = seed;
        _settings = new SortedDictionary<string, string>(settings.ToDictionary(), StringComparer.Ordinal);
        foreach (var key in prefs.Keys.Order(StringComparer.Ordinal))
        {
            var value = prefs.TypeOf(key) switch
            {
                PrefType.Int => PrefValue.Of(prefs.GetInt(key)),
                PrefType.Float => PrefValue.Of(prefs.GetFloat(key)),
                _ => PrefValue.Of(prefs.GetString(key)),
            };
            _prefs.Add(new(key, value));
        }
    }

    public int FrameCount { get; private set; }

    /// <summary>True once the record is full (or met input it cannot hold) and no longer grows.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Why the record stopped growing, for the log; null while it grows.</summary>
    public string? StopReason { get; private set; }

    public void Capture(Runtime runtime, float delta)
    {
        if (Stopped) return;
        long start = _frames.Position;
        try
        {
            _writer.Write(delta);
            runtime.Input.WriteFrame(_writer, _memory);
            runtime.VirtualInput.WriteFrame(_writer, _memory);
        }
        catch (InvalidOperationException ex)
        {
            Stop(start, ex.Message);
            return;
        }
        if (_frames.Length > MaxFrameBytes) Stop(start, $"The replay record holds {FrameCount} frames, as many as it keeps.");
        else FrameCount++;
    }

    public InputRecord ToRecord() => new(_seed, _settings, _prefs, FrameCount, _frames.ToArray());

    // The frame being written is cut off whole, so the record ends at the last complete frame.
    private void Stop(long frameStart, string reason)
    {
        _frames.SetLength(frameStart);
        Stopped = true;
        StopReason = reason;
    }
}
