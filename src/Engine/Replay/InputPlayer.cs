using System.Text;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Replay;

/// <summary>
/// Plays a record back: before each frame, <see cref="TryNext(Runtime, out float)"/> replaces what the host wrote
/// into the runtime's input with the recorded frame and gives the frame's recorded delta.
/// </summary>
public sealed class InputPlayer
{
    /// <summary>The longest frame a record may hold, in seconds (the runtime clamps frames to far less).</summary>
    public const float MaxDelta = 10f;

    private readonly BinaryReader _reader;
    private readonly InputFrameMemory _memory = new();
    private readonly int _frameCount;

    public InputPlayer(InputRecord record)
    {
        _reader = new BinaryReader(new MemoryStream(record.Frames, writable: false), Encoding.UTF8);
        _frameCount = record.FrameCount;
    }

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    public bool Finished => Played >= _frameCount;

    /// <summary>Puts the next recorded frame in place; false once every frame has been played.</summary>
    public bool TryNext(Runtime runtime, out float delta) => TryNext(runtime.Input, runtime.VirtualInput, out delta);

    internal bool TryNext(InputState state, VirtualInput virtualInput, out float delta)
    {
        delta = 0f;
        if (Finished) return false;
        delta = _reader.ReadSingle();
        if (!float.IsFinite(delta) || delta < 0f || delta > MaxDelta) throw new InvalidDataException($"frame {Played} lasts {delta} s");
        state.ReadFrame(_reader, _memory);
        virtualInput.ReadFrame(_reader, _memory);
        Played++;
        return true;
    }

    internal void CheckAtEnd()
    {
        if (_reader.BaseStream.Position != _reader.BaseStream.Length) throw new InvalidDataException("it holds more frames than it says");
    }
}
