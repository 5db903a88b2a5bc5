using System.Globalization;
using System.Text;
using Morwag.Engine.Storage;

namespace Morwag.Engine.Diagnostics;

/// <summary>
/// A report of an exception nobody handled, written into the log folder as <c>name-crash-&lt;time&gt;.txt</c>: the version,
/// the time, the exception with its stack (inner exceptions included) and the last log lines before it. The file is
/// written whole beside its place and renamed in, so a report is never half there and no earlier one is replaced.
/// </summary>
public static class CrashReport
{
    /// <summary>The report's text.</summary>
    public static string Compose(Exception exception, string product, string version, DateTime now, IReadOnlyList<string> lastLines)
    {
        var text = new StringBuilder();
        text.Append(product).Append(' ').Append(version).Append(" stopped on an error it could not handle.\n");
        text.Append("Time: ").Append(now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("Runtime: ").Append(Environment.Version).Append(" on ").Append(Environment.OSVersion).Append("\n\n");
        text.Append(exception).Append("\n\n");
        text.Append("The last log lines:\n");
        foreach (var line in lastLines) text.Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>Writes <paramref name="report"/> into <paramref name="folder"/> and returns the file's path.</summary>
    /// <exception cref="IOException">The folder cannot take the file.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static string Write(string folder, string name, DateTime now, string report) =>
        NewFile.Write(folder, name + "-crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture), ".txt", Encoding.UTF8.GetBytes(report));
}
