using System.Diagnostics;
using Morwag.Desktop.Input;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;

namespace Morwag.Desktop.Tests.Input;

/// <summary>The raw button listener on a real X display, clicked with xdotool as a person clicks.</summary>
[Collection(DisplayCollection.Name)]
public sealed class X11RawButtonsTests
{
    private readonly DisplayServer _display;

    public X11RawButtonsTests(DisplayServer display) => _display = display;

    [Fact]
    public void Every_press_is_counted_and_dropped_presses_are_not()
    {
        var sink = new MemoryDiagnosticsSink();
        using var raw = X11RawButtons.TryOpen(new DiagnosticsLog(sink), _display.Display);
        Assert.True(raw != null, string.Join('\n', sink.Lines.Select(l => l.Message)));

        // Left clicks only: on the bare desktop the other buttons open the window manager's menus.
        Xdo("click", "--repeat", "3", "--delay", "30", "1");
        int left = 0, others = 0;
        var clock = Stopwatch.StartNew();
        // The events come from the X server on their own connection; waiting for them is waiting for another process.
        while (left < 3 && clock.Elapsed.TotalSeconds < 5)
        {
            raw.Collect(count: true);
            left += raw.Presses(MouseButton.Left);
            others += raw.Presses(MouseButton.Right) + raw.Presses(MouseButton.Middle);
            Thread.Sleep(10);
        }
        Thread.Sleep(100);
        raw.Collect(count: true);
        left += raw.Presses(MouseButton.Left);
        Assert.Equal((3, 0), (left, others));

        Xdo("click", "1");
        Thread.Sleep(200);
        raw.Collect(count: false);
        raw.Collect(count: true);
        Assert.Equal(0, raw.Presses(MouseButton.Left));
    }

    [Fact]
    public void A_display_that_cannot_be_opened_gives_no_listener_and_says_why()
    {
        var sink = new MemoryDiagnosticsSink();
        Assert.Null(X11RawButtons.TryOpen(new DiagnosticsLog(sink), ":987"));
        Assert.Contains(sink.Lines, l => l.Message.Contains("window's own button state only", StringComparison.Ordinal));
    }

    private void Xdo(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display.Display;
        using var p = Process.Start(info)!;
        Assert.True(p.WaitForExit(10_000) && p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
    }
}
