/*
 * Asks DisplayServer.IsFree about display 7 under a temporary root with hand-written lock and
 * socket files, and starts one real server through Private, whose files are looked up under /tmp.
 * xUnit builds a new instance for each case, so no case sees files left by another.
 */
namespace Morwag.Desktop.Tests;

/// <summary>The private X servers the window tests start: display numbers left by servers that are gone are taken again, and a stopped server leaves nothing behind.</summary>
public sealed class DisplayServerTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("morwag-x-").FullName;

    public DisplayServerTests() => Directory.CreateDirectory(Path.Combine(_root, ".X11-unix"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("none", false, true, false)]
    [InlineData("gone", true, true, false)]
    [InlineData("live", true, false, true)]
    [InlineData("none", true, false, true)]
    [InlineData("garbage", true, false, true)]
    public void A_display_number_is_free_unless_a_living_server_or_an_unknown_socket_holds_it(string lockHolder, bool socket, bool free, bool filesKept)
    {
        string lockFile = Path.Combine(_root, ".X7-lock"), socketFile = Path.Combine(_root, ".X11-unix", "X7");
        // The running test's own process id names a process that is surely alive, while
        // int.MaxValue is above the ids Linux hands out.
        string? content = lockHolder switch
        {
            "gone" => $"{int.MaxValue,10}\n",
            "live" => $"{Environment.ProcessId,10}\n",
            "garbage" => "not a process id",
            _ => null,
        };
        if (content != null) File.WriteAllText(lockFile, content);
        if (socket) File.WriteAllText(socketFile, "");

        Assert.Equal(free, DisplayServer.IsFree(7, _root));
        // IsFree also clears up: in the "gone" row both files must have vanished after the call,
        // while rows with filesKept must still have whatever was written.
        Assert.Equal(filesKept && content != null, File.Exists(lockFile));
        Assert.Equal(filesKept && socket, File.Exists(socketFile));
    }

    [Fact]
    public void A_stopped_private_server_takes_its_lock_and_socket_away()
    {
        var server = DisplayServer.Private("320x240x24");
        // The display reads like ":99", but the file names carry the bare number.
        string number = server.Display.TrimStart(':');
        Assert.True(File.Exists($"/tmp/.X{number}-lock"), "the server did not make its lock");
        server.Dispose();
        Assert.False(File.Exists($"/tmp/.X{number}-lock"), $"display {server.Display} was left locked");
        Assert.False(File.Exists($"/tmp/.X11-unix/X{number}"), $"display {server.Display} left its socket");
    }
}
