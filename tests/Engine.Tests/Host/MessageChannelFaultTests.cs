/*
 * Sends malformed, oversized or too many messages through the runtime's channel, then steps frames
 * and looks at what Receiver got, whether Later still ran, and what the diagnostics sink holds.
 * Some messages are refused inside Send, while an unknown operation is refused only when a frame
 * tries to deliver it. Setup gives each test its own host, queue and log. The cache of operations
 * is static and shared by all hosts, so it is judged by its growth and not by its size.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host.Bridge;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Host;

/// <summary>Whatever a host sends, the frame runs to its end and the log stays short, escaped and bounded.</summary>
public class MessageChannelFaultTests
{
    /// <summary>
    /// Later sits on an object of its own and counts LateUpdate calls, so a test can tell that a
    /// frame got that far whatever happened to the messages.
    /// </summary>
    private static (TestHost Host, Receiver Receiver, Later Later) Setup()
    {
        var host = TestHost.ForFixture(scene =>
        {
            scene.Create("AdManager").AddComponent<Receiver>();
            scene.Create("Later").AddComponent<Later>();
        });
        return (host, host.Find("AdManager").GetComponent<Receiver>()!, host.Find("Later").GetComponent<Later>()!);
    }

    /// <summary>
    /// Each row breaks a single rule and is otherwise valid. The long ones are one character over
    /// their limit, so raising a limit constant moves the row with it.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> BadMessages => new()
    {
        { "no object name", null, nameof(Receiver.Take), "x" },
        { "no operation", "AdManager", null, "x" },
        { "empty object name", "", nameof(Receiver.Take), "x" },
        { "empty operation", "AdManager", "", "x" },
        { "an object name over the limit", new string('a', MessageChannel.MaxNameLength + 1), nameof(Receiver.Take), "x" },
        { "an operation over the limit", "AdManager", new string('b', MessageChannel.MaxNameLength + 1), "x" },
        { "a text over the limit", "AdManager", nameof(Receiver.Take), new string('c', MessageChannel.MaxMessageLength + 1) },
    };

    /// <summary>
    /// Discovery enumeration is off, so the rows, some of them with very long texts, are listed
    /// only when the test runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadMessages), DisableDiscoveryEnumeration = true)]
    public void A_message_no_frame_could_deliver_is_refused_at_send_and_the_frame_goes_on(string what, string? target, string? operation, string? text)
    {
        var (host, receiver, later) = Setup();
        int before = later.LateUpdates;

        host.Runtime.Messages.Send(target!, operation!, text);
        // The good message follows the bad one in the same frame, so its arrival shows that the
        // refusal did not block the queue.
        host.Runtime.Messages.Send("AdManager", nameof(Receiver.Take), "good");
        host.Step();

        Assert.Equal(new[] { "good" }, receiver.Received);
        Assert.Equal(before + 1, later.LateUpdates);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Warning, "refused"), what);
    }

    [Fact]
    public void A_refusal_quotes_a_short_escaped_excerpt_so_it_cannot_forge_log_lines()
    {
        var (host, _, _) = Setup();
        // The line feed would start a new log line, the escape character would begin a terminal
        // control sequence, and the 10,000 letters test the cut to an excerpt. The names sent
        // below carry control characters as well.
        string forged = "x\n12:00:00.000 ERROR forged line\u001b[2J" + new string('z', 10_000);

        host.Runtime.Messages.Send("AdManager\nINFO fake", "Missing\r\u001b[31m", forged);
        host.Step();

        var line = Assert.Single(host.DiagnosticsSink.Lines, l => l.Message.Contains("refused", StringComparison.Ordinal)).Message;
        Assert.True(line.All(c => c >= ' ' && c < '\x7F'), line);
        Assert.True(line.Length < 300, $"{line.Length} characters");
        // The line feed must appear as the four visible characters \x0A, directly followed by the
        // 12:00 that came after it in the text.
        Assert.Contains("\\x0A12:00", line);
    }

    [Fact]
    public void A_flood_of_refusals_writes_a_few_lines_a_second_and_counts_the_rest()
    {
        var (host, _, _) = Setup();
        for (int i = 0; i < 5000; i++) host.Runtime.Messages.Send("AdManager", $"Unknown{i}", "x");
        host.Step();
        Assert.Equal(RateLimitedWarnings.PerWindow, host.DiagnosticsSink.Lines.Count(l => l.Message.Contains("refused", StringComparison.Ordinal)));

        // The refusals that were held back are reported once their window has passed, so the test
        // runs on for 1.5 seconds of game time.
        host.RunFor(1.5f);

        var summary = Assert.Single(host.DiagnosticsSink.Lines, l => l.Message.Contains("were not logged", StringComparison.Ordinal)).Message;
        // Each refusal is either logged or counted, so the lines written and the number in the
        // summary add up to 5000.
        Assert.StartsWith($"{5000 - RateLimitedWarnings.PerWindow} more host messages refused", summary);
    }

    [Fact]
    public void Unknown_operation_names_are_not_cached()
    {
        var (host, receiver, _) = Setup();
        host.Runtime.Messages.Send("AdManager", nameof(Receiver.Take), "first");
        host.Step();
        // Read after a good delivery, so the entry for Take is already in the count and does not
        // show up as growth.
        int cached = MessageChannel.CachedOperationCount;

        for (int frame = 0; frame < 20; frame++)
        {
            // Frame and index together make each name different: 20 frames of 500 give 10,000
            // names, none of which may leave a cache entry.
            for (int i = 0; i < 500; i++) host.Runtime.Messages.Send("AdManager", $"Unknown{frame}-{i}", "x");
            host.Step();
        }

        // Other tests may add the few operations their own types have; ten thousand unknown names add none.
        Assert.True(MessageChannel.CachedOperationCount - cached < 100, $"{MessageChannel.CachedOperationCount - cached} new cache entries");
        Assert.Equal(new[] { "first" }, receiver.Received);
    }

    [Fact]
    public void A_full_queue_refuses_more_until_the_next_delivery()
    {
        var (host, receiver, _) = Setup();
        // The last ten sends find the queue full and are refused at once, so PendingCount stays at
        // the limit and a single Step delivers all that waited.
        for (int i = 0; i < MessageChannel.MaxPending + 10; i++) host.Runtime.Messages.Send("AdManager", nameof(Receiver.Take), $"m{i}");

        Assert.Equal(MessageChannel.MaxPending, host.Runtime.Messages.PendingCount);
        host.Step();
        Assert.Equal(MessageChannel.MaxPending, receiver.Received.Count);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Warning, "messages are already waiting"));
    }

    private sealed class Receiver : Behaviour
    {
        public List<string?> Received { get; } = new();

        [HostCallable]
        public void Take(string text) => Received.Add(text);
    }

    private sealed class Later : Behaviour
    {
        public int LateUpdates { get; private set; }

        protected internal override void LateUpdate() => LateUpdates++;
    }
}
