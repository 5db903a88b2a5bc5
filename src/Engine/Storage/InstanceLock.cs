namespace Morwag.Engine.Storage;

/// <summary>An OS file lock in the data folder held while the game runs, so two copies never write the same files.</summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "morwag.lock";
    private FileStream? _stream;

    private InstanceLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the lock, or returns null when another running copy holds it.</summary>
    public static InstanceLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        try
        {
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new InstanceLock(stream);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
