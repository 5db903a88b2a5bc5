using Morwag.Engine.Replay;
using Morwag.Engine.Storage;

namespace Morwag.Engine.Testing;

/// <summary>
/// Runs a seeded test body on a recording host; when the body fails, the record is saved as
/// <c>NAME-seed-SEED</c> with the product's replay ending in <see cref="Folder"/> and the failure names the seed and the file.
/// </summary>
public static class RecordedRun
{
    /// <summary>Where failed runs' records go unless the caller names a folder: failed-runs in the temp folder.</summary>
    public static string Folder => Path.Combine(Path.GetTempPath(), "failed-runs");

    public static void Run(TestHost host, ProductIdentity product, string name, int seed, Action body, string? folder = null)
    {
        if (host.Recorder == null) throw new InvalidOperationException("The host does not record; call StartRecording before its first frame.");
        try
        {
            body();
        }
        catch (Exception ex)
        {
            string path = Path.Combine(folder ?? Folder, $"{name}-seed-{seed}{product.ReplayExtension}");
            host.Recorder.ToRecord().Save(path, product);
            throw new RecordedRunFailedException(seed, path, ex);
        }
    }
}
