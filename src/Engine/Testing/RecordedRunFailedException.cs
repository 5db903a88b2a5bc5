namespace Morwag.Engine.Testing;

/// <summary>A recorded run that failed: the message names the seed and the record that plays it again.</summary>
public sealed class RecordedRunFailedException : Exception
{
    public RecordedRunFailedException(int seed, string recordPath, Exception inner)
        : base($"seed {seed} failed; its record is {recordPath} (play it with --replay): {inner.Message}", inner)
    {
        Seed = seed;
        RecordPath = recordPath;
    }

    public int Seed { get; }
    public string RecordPath { get; }
}
