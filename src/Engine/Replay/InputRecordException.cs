namespace Morwag.Engine.Replay;

/// <summary>A replay file that cannot be played: its message is one sentence for the person who gave the file.</summary>
public sealed class InputRecordException : Exception
{
    public InputRecordException(string message) : base(message) { }

    public InputRecordException(string message, Exception inner) : base(message, inner) { }
}
