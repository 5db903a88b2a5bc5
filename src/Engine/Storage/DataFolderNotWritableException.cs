namespace Morwag.Engine.Storage;

/// <summary>The data folder cannot be created or written, so the game could not keep its files there.</summary>
public sealed class DataFolderNotWritableException : Exception
{
    public DataFolderNotWritableException(string folder, string reason, Exception inner)
        : base($"The folder {folder} cannot be written: {reason}", inner)
    {
        Folder = folder;
        Reason = reason.TrimEnd('.');
    }

    public string Folder { get; }

    /// <summary>Why, in the system's words or naming the file that stands where a folder should be.</summary>
    public string Reason { get; }
}
