using System.Reflection;

namespace Morwag.Game;

/// <summary>The game's version, from the informational version the build stamps on this assembly.</summary>
public static class GameVersion
{
    private const int ShortRevision = 7;

    /// <summary>The version in full, with the source revision it was built from when the build knew it ("0.9.0+1a2b3c4…").</summary>
    public static string Full { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The version to show a player: the revision cut to its first few characters ("0.9.0+1a2b3c4").</summary>
    public static string Shown { get; } = Shorten(Full);

    public static string Shorten(string version)
    {
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 || version.Length - plus - 1 <= ShortRevision ? version : version[..(plus + 1 + ShortRevision)];
    }
}
