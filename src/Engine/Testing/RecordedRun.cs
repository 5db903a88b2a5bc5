using Morwag.Engine.Replay;

namespace Morwag.Engine.Testing;

/// <summary>
/// Runs a seeded test body on a recording host; when the body fails, the record is saved as
/// <c>NAME-seed-SEED.morwag-replay</c> in <see cref="Folder"/> and the failure names the seed and the file.
/// </summary>
public static class RecordedRun
{
    /// <summary>The environment variable naming the folder for records of failed runs.</summary>
    public const string FolderVariable = "MORWAG_FAILED_RUNS";

    /// <summary>Where failed runs' records go: <see cref="FolderVariable"/>, else morwag-failed-runs in the temp folder.</summary>
    public static string Folder =>
        Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? folder : Path.Combine(Path.GetTempPath(), "morwag-failed-runs");

    public static void Run(TestHost host, string name, int seed, Action body, string? folder = null)
    {
        if (host.Recorder == null) throw new InvalidOperationException("The host does not record; call StartRecording before its first frame.");
        try
        {
            body();
        }
        catch (Exception ex)
        {
            string path = Path.Combine(folder ?? Folder, $"{name}-seed-{seed}{InputRecord.FileExtension}");
            host.Recorder.ToRecord().Save(path);
            throw new RecordedRunFailedException(seed, path, ex);
        }
    }
}
