using Morwag.Engine.Replay;

namespace Morwag.Engine.Testing;

/// <summary>
/// Runs a seeded test body on a recording host; when the body fails, the record is saved as
/// <c>NAME-seed-SEED.morwag-replay</c> in <see cref="Folder"/> and the failure names the seed and the file.
/// </summary>
public static class RecordedRun
{
    /// <summary>Where failed runs' records go unless the caller names a folder: failed-runs in the temp folder.</summary>
    public static string Folder => Path.Combine(Path.GetTempPath(), "failed-runs");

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
