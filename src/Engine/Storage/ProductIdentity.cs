using System.Text;

namespace Morwag.Engine.Storage;

/// <summary>
/// The names a product's files and messages go by, given to the engine by the host: the engine names no product itself.
/// </summary>
/// <param name="DisplayName">The name the player reads in messages; also the data folder's name on Windows and macOS.</param>
/// <param name="FolderName">The lower-case name of the data folder on Linux, which the lock file, the folder beside the
/// executable and the replay files' ending are made from.</param>
/// <param name="OverrideVariable">The environment variable that names the data folder instead.</param>
/// <param name="ReplayMagic">The 8 ASCII characters that begin the product's replay files.</param>
public sealed record ProductIdentity(string DisplayName, string FolderName, string OverrideVariable, string ReplayMagic)
{
    public const int ReplayMagicLength = 8;

    public string DisplayName { get; } = FileSafe(DisplayName, nameof(DisplayName));

    public string FolderName { get; } = FileSafe(FolderName, nameof(FolderName));

    public string OverrideVariable { get; } = Named(OverrideVariable, nameof(OverrideVariable));

    public string ReplayMagic { get; } = Magic(ReplayMagic);

    /// <summary>The file held locked in the data folder while the product runs, e.g. <c>name.lock</c>.</summary>
    public string LockFileName => FolderName + ".lock";

    /// <summary>The data folder beside the executable when there is no usable home folder, e.g. <c>name-data</c>.</summary>
    public string PortableFolderName => FolderName + "-data";

    /// <summary>The ending of replay file names, e.g. <c>.name-replay</c>.</summary>
    public string ReplayExtension => "." + FolderName + "-replay";

    /// <summary>The bytes of <see cref="ReplayMagic"/>, as they stand at the start of a replay file.</summary>
    public byte[] ReplayMagicBytes() => Encoding.ASCII.GetBytes(ReplayMagic);

    private static string Named(string value, string what)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Trim() != value) throw new ArgumentException($"The product's {what} must be a name without surrounding blanks.", what);
        return value;
    }

    private static string FileSafe(string value, string what)
    {
        Named(value, what);
        if (value.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || value.IndexOfAny(['/', '\\', ':']) >= 0 || value is "." or "..")
            throw new ArgumentException($"The product's {what} \"{value}\" cannot name a folder.", what);
        return value;
    }

    private static string Magic(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != ReplayMagicLength || !Ascii.IsValid(value))
            throw new ArgumentException($"The product's replay magic must be {ReplayMagicLength} ASCII characters, not \"{value}\".", nameof(ReplayMagic));
        return value;
    }
}
