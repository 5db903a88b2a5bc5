/*
 * Follows a host message from Send to the method it names. Send only queues, from any thread; the
 * next Step finds the object and the operation and calls it on the stepping thread, after that
 * frame's Update. What cannot be called is refused with a warning, and an operation that throws is
 * logged as an error. Receiver is both the target and the witness: its methods record what
 * arrived, when and on which thread, and the tests read that after stepping.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host.Bridge;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Host;

public class MessageChannelTests
{
    private static (TestHost Host, Receiver Receiver) Setup()
    {
        var host = TestHost.ForFixture(scene => scene.Create("AdManager").AddComponent<Receiver>());
        return (host, host.Find("AdManager").GetComponent<Receiver>()!);
    }

    [Fact]
    public void A_marked_operation_is_delivered_in_the_next_frame_after_update_on_the_main_thread()
    {
        var (host, receiver) = Setup();

        host.Runtime.Messages.Send("AdManager", nameof(Receiver.ReceiveReward), "Reward");
        // Nothing may run inside Send itself, because the caller can be on another thread or in
        // the middle of a frame.
        Assert.Empty(receiver.Received);

        host.Step();

        Assert.Equal(new[] { "Reward" }, receiver.Received);
        Assert.Equal(host.Runtime.Time.FrameCount, receiver.ReceivedInFrame);
        // Receiver notes the frame number in Update and compares it on delivery, so this is true
        // only if Update had already run in the same frame.
        Assert.True(receiver.UpdatedBeforeDelivery, "delivery must come after Update of the same frame");
        Assert.Equal(Environment.CurrentManagedThreadId, receiver.Thread);
        Assert.Equal(0, host.Runtime.Messages.PendingCount);
    }

    [Fact]
    public void Messages_sent_from_another_thread_arrive_in_order_on_the_main_thread()
    {
        var (host, receiver) = Setup();

        int senderThread = 0;
        var sender = new Thread(() =>
        {
            senderThread = Environment.CurrentManagedThreadId;
            for (int i = 0; i < 5; i++) host.Runtime.Messages.Send("AdManager", nameof(Receiver.ReceiveReward), $"m{i}");
        });
        sender.Start();
        // Joining before the Step guarantees that all five messages are queued, so one frame must
        // deliver them and the test has no race.
        sender.Join();
        host.Step();

        Assert.Equal(new[] { "m0", "m1", "m2", "m3", "m4" }, receiver.Received);
        Assert.Equal(Environment.CurrentManagedThreadId, receiver.Thread);
        Assert.NotEqual(senderThread, receiver.Thread);
    }

    [Fact]
    public void A_marked_operation_without_parameters_is_called_and_the_text_ignored()
    {
        var (host, receiver) = Setup();

        host.Runtime.Messages.Send("AdManager", nameof(Receiver.Ping), "ignored");
        host.Step();

        Assert.Equal(1, receiver.Pings);
    }

    /// <summary>
    /// The rows fail at successive checks: the object, the operation's name, its mark, then its
    /// signature. TakesNumber and ReturnsValue do carry the mark and are still refused, one for its
    /// parameter and the other for its return type.
    /// </summary>
    [Theory]
    [InlineData("Nobody", nameof(Receiver.ReceiveReward), "no active object of that name")]
    [InlineData("AdManager", "NoSuchOperation", "no behaviour of the object has that operation")]
    [InlineData("AdManager", nameof(Receiver.Unmarked), "not marked [HostCallable]")]
    [InlineData("AdManager", nameof(Receiver.TakesNumber), "must return nothing and take one string or nothing")]
    [InlineData("AdManager", nameof(Receiver.ReturnsValue), "must return nothing and take one string or nothing")]
    public void Anything_but_a_marked_operation_on_an_active_object_is_refused_and_logged(string target, string operation, string reason)
    {
        var (host, receiver) = Setup();

        host.Runtime.Messages.Send(target, operation, "Reward");
        host.Step();

        Assert.Empty(receiver.Received);
        // The methods behind the last three rows all add to this counter, so zero shows that none
        // of them was called before the refusal.
        Assert.Equal(0, receiver.UnmarkedCalls);
        var line = Assert.Single(host.DiagnosticsSink.Lines, l => l.Message.Contains("refused", StringComparison.Ordinal));
        Assert.Equal(DiagnosticsLevel.Warning, line.Level);
        Assert.Contains(reason, line.Message);
        Assert.Contains(operation, line.Message);
        Assert.Contains(target, line.Message);
    }

    [Fact]
    public void A_disabled_behaviour_still_receives_and_a_nested_object_is_reached_by_its_path()
    {
        var host = TestHost.ForFixture(scene => scene.Create("Root").CreateChild("Inner").AddComponent<Receiver>());
        var receiver = host.Find("Root/Inner").GetComponent<Receiver>()!;
        // Enabled switches off the behaviour but leaves its object active, and delivery asks only
        // for an active object. The path joins the names from the root down with a slash.
        receiver.Enabled = false;

        host.Runtime.Messages.Send("Root/Inner", nameof(Receiver.ReceiveReward), "Reward");
        host.Step();

        Assert.Equal(new[] { "Reward" }, receiver.Received);
    }

    [Fact]
    public void An_object_deactivated_before_delivery_does_not_receive_the_message()
    {
        var (host, receiver) = Setup();

        host.Runtime.Messages.Send("AdManager", nameof(Receiver.ReceiveReward), "Reward");
        // The object is still active when Send is called, so the refusal shows that the target is
        // checked at delivery and not when the message is queued.
        host.Find("AdManager").SetActive(false);
        host.Step();

        Assert.Empty(receiver.Received);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Warning, "no active object"));
    }

    [Fact]
    public void An_operation_that_throws_is_logged_and_later_messages_are_still_delivered()
    {
        var (host, receiver) = Setup();

        // The throwing operation goes first, so the arrival of the second message shows that the
        // exception ended only its own call.
        host.Runtime.Messages.Send("AdManager", nameof(Receiver.Throws), "x");
        host.Runtime.Messages.Send("AdManager", nameof(Receiver.ReceiveReward), "after");
        host.Step();

        Assert.Equal(new[] { "after" }, receiver.Received);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "AdManager (Receiver.Throws) threw"));
    }

    [Fact]
    public void A_message_sent_while_delivering_waits_for_the_next_frame()
    {
        var (host, receiver) = Setup();
        // Makes ReceiveReward send one more message while the first is being delivered. If that
        // joined the same delivery, an operation that always replies to itself could keep a frame
        // from ending.
        receiver.ForwardOnce = true;

        host.Runtime.Messages.Send("AdManager", nameof(Receiver.ReceiveReward), "first");
        host.Step();
        Assert.Equal(new[] { "first" }, receiver.Received);

        host.Step();
        Assert.Equal(new[] { "first", "forwarded" }, receiver.Received);
    }

    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// -1 means that no Update has run yet.
        /// </summary>
        private int _lastUpdateFrame = -1;

        public List<string?> Received { get; } = new();
        public int ReceivedInFrame { get; private set; } = -1;
        public bool UpdatedBeforeDelivery { get; private set; }
        public int Thread { get; private set; }
        public int Pings { get; private set; }
        public int UnmarkedCalls { get; private set; }
        public bool ForwardOnce { get; set; }

        [HostCallable]
        public void ReceiveReward(string text)
        {
            Received.Add(text);
            ReceivedInFrame = RuntimeOrThrow.Time.FrameCount;
            // ReceivedInFrame has to be set first, since this compares it with the frame noted by
            // Update.
            UpdatedBeforeDelivery = _lastUpdateFrame == ReceivedInFrame;
            Thread = Environment.CurrentManagedThreadId;
            if (!ForwardOnce) return;
            // Cleared before sending, because the forwarded message comes back to this same method
            // and would otherwise be forwarded again in every later frame.
            ForwardOnce = false;
            RuntimeOrThrow.Messages.Send(SceneObject.Name, nameof(ReceiveReward), "forwarded");
        }

        [HostCallable]
        public void Ping() => Pings++;

        /// <summary>
        /// Has the same shape as ReceiveReward and lacks only the attribute, so its refusal can
        /// come from nothing but the missing mark.
        /// </summary>
        public void Unmarked(string text) => UnmarkedCalls++;

        [HostCallable]
        public void TakesNumber(int n) => UnmarkedCalls++;

        [HostCallable]
        public string ReturnsValue(string text)
        {
            UnmarkedCalls++;
            return text;
        }

        [HostCallable]
        public void Throws(string text) => throw new InvalidOperationException("broken reply handler");

        protected internal override void Update() => _lastUpdateFrame = RuntimeOrThrow.Time.FrameCount;
    }
}
