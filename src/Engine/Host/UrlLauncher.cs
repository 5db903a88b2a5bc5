using System.Diagnostics;

namespace Morwag.Engine.Host;

/// <summary>Opens URLs with the system's handler, passing the URL as a single argument and never through a shell.</summary>
public static class UrlLauncher
{
    /// <summary>Schemes the game opens; anything else is refused.</summary>
    public static readonly IReadOnlySet<string> AllowedSchemes = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "http", "https", "market" };

    /// <summary>The program and arguments that open <paramref name="url"/> on this system, or null when the URL is refused.</summary>
    public static ProcessStartInfo? StartInfoFor(string url)
    {
        if (!IsAllowed(url)) return null;
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", url } };
        }
        else if (OperatingSystem.IsMacOS())
        {
            info = new ProcessStartInfo("open") { ArgumentList = { url } };
        }
        else
        {
            info = new ProcessStartInfo("xdg-open") { ArgumentList = { url } };
        }
        info.UseShellExecute = false;
        return info;
    }

    public static bool IsAllowed(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.StartsWith('-')) return false;
        int colon = url.IndexOf(':');
        if (colon <= 0) return false;
        return AllowedSchemes.Contains(url[..colon]) && url.All(ch => !char.IsControl(ch));
    }

    /// <summary>Starts the system's handler; returns false (never throws) when the URL is refused or no handler runs.</summary>
    public static bool Open(string url, Diagnostics.DiagnosticsLog? log = null)
    {
        var info = StartInfoFor(url);
        if (info == null)
        {
            log?.Warning($"Refused to open '{url}': only {string.Join(", ", AllowedSchemes)} links are opened.");
            return false;
        }
        try
        {
            using var p = Process.Start(info);
            return p != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log?.Warning($"Could not open '{url}': {ex.Message}");
            return false;
        }
    }
}
