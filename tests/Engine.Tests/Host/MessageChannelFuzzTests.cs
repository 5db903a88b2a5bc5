/*
 * Sends generated messages in batches of 200, steps one frame after each batch, and compares its
 * own count of deliverable messages with the receiver's. All choices come from one seeded Random,
 * so the order of the draws is part of what a seed replays: adding or moving a draw changes the
 * messages after it.
 */
using System.Text;
using Morwag.Engine.Host.Bridge;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Host;

/// <summary>
/// Seeded random host messages (names near and far from real ones, control characters, lone surrogates, nulls,
/// long texts) over many frames: no frame is cut short, every good message arrives, the log stays short and
/// printable, and the operation cache does not grow. MORWAG_FUZZ_MESSAGES scales it; MORWAG_FUZZ_SEED replays one.
/// </summary>
public class MessageChannelFuzzTests
{
    [Fact]
    public void Random_host_messages_never_end_a_frame_nor_flood_the_log()
    {
        // A missing, unreadable or non-positive value falls back to 20,000. Batches are sent
        // whole, so 250 would send 400 messages.
        int total = int.TryParse(Environment.GetEnvironmentVariable("MORWAG_FUZZ_MESSAGES"), out int n) && n > 0 ? n : 20_000;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("MORWAG_FUZZ_SEED"), out int s) ? s : Environment.TickCount & 0xFFFF;
        var rng = new Random(seed);
        var host = TestHost.ForFixture(scene => scene.Create("AdManager").AddComponent<Receiver>());
        var receiver = host.Find("AdManager").GetComponent<Receiver>()!;
        int good = 0, cachedBefore = MessageChannel.CachedOperationCount;

        for (int sent = 0; sent < total; sent += 200)
        {
            for (int i = 0; i < 200; i++)
            {
                bool isGood = rng.Next(10) == 0;
                string? text = Text(rng);
                // Comparing the length of a null text gives false, so a null text counts as good,
                // like one within the limit.
                if (isGood && !(text?.Length > MessageChannel.MaxMessageLength)) good++;
                host.Runtime.Messages.Send(isGood ? "AdManager" : Name(rng), isGood ? nameof(Receiver.Take) : Name(rng), text);
            }
            host.Step();
            Assert.Equal(host.Runtime.Time.FrameCount, receiver.LastUpdateFrame);
        }

        Assert.Equal(good, receiver.Received);
        var lines = host.DiagnosticsSink.Lines;
        Assert.All(lines, l => Assert.True(l.Message.All(c => c >= ' ' && c < '\x7F') && l.Message.Length < 400, $"seed {seed}: {l.Message}"));
        double seconds = host.Runtime.Time.UnscaledTimeAsDouble;
        // Each one-second window may write PerWindow lines and one summary, and the added second
        // covers the window in progress. After 2 seconds the limit is three times PerWindow + 1.
        Assert.True(lines.Count <= (seconds + 1) * (RateLimitedWarnings.PerWindow + 1), $"seed {seed}: {lines.Count} lines in {seconds:0.0} s");
        Assert.True(MessageChannel.CachedOperationCount - cachedBefore < 100, $"seed {seed}: the cache grew by {MessageChannel.CachedOperationCount - cachedBefore}");
    }

    /// <summary>
    /// The real object name is in this list but the exact operation name Take is not. Adding it
    /// would let random messages arrive that good does not count.
    /// </summary>
    private static readonly string[] NearNames = { "AdManager", "AdManager/", "/AdManager", "AdManager/Missing", "Take ", "take", "Update", "Awake", "ToString", "GetType" };

    private static string Name(Random rng) => rng.Next(4) switch
    {
        0 => NearNames[rng.Next(NearNames.Length)],
        1 => null!,
        _ => Text(rng) ?? "",
    };

    private static string? Text(Random rng)
    {
        if (rng.Next(20) == 0) return null;
        // About one text in eight may reach 69,999 characters, which exercises the length limit;
        // the others stay below 40.
        int length = rng.Next(8) == 0 ? rng.Next(70_000) : rng.Next(40);
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            // Half the characters are ordinary, from the space up to 0x2FFF; the rest are control
            // characters, surrogate halves and line feeds in equal shares.
            sb.Append(rng.Next(6) switch
            {
                0 => (char)rng.Next(0, 32),
                1 => (char)rng.Next(0xD800, 0xE000),
                2 => '\n',
                _ => (char)rng.Next(32, 0x3000),
            });
        }
        return sb.ToString();
    }

    private sealed class Receiver : Behaviour
    {
        public int Received { get; private set; }
        public int LastUpdateFrame { get; private set; }

        [HostCallable]
        public void Take(string text) => Received++;

        /// <summary>
        /// Set in LateUpdate, despite the name, so it matches the current frame only if that frame
        /// got past Update.
        /// </summary>
        protected internal override void LateUpdate() => LastUpdateFrame = RuntimeOrThrow.Time.FrameCount;
    }
}
