using System.Collections.Concurrent;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Host.Bridge;

/// <summary>
/// Carries calls from the host to the game. <see cref="Send"/> may be called from any thread; messages are
/// queued and delivered on the main thread once a frame, after every <c>Update</c> (the after-update phase),
/// in the order sent. A message sent during delivery waits for the next frame. Each goes to the
/// <c>[HostCallable]</c> operation of that name on every behaviour of the active object found by root name
/// or path (as <see cref="Runtime.Find"/>), disabled behaviours included, since a reply must not be lost
/// while its receiver is switched off; an unknown object, an unknown operation, an unmarked one or one of
/// another shape is refused and written to the diagnostics log as a warning: a short escaped excerpt, at most
/// a few lines a second. A message no frame could deliver (a missing or over-long name, a text over the limit,
/// a full queue) is refused at <see cref="Send"/> the same way, so nothing a host sends can end a frame.
/// </summary>
public sealed class MessageChannel : IRuntimeSystem
{
    public const int MaxPending = 1024, MaxNameLength = 256, MaxMessageLength = 64 * 1024;

    // Only operations a type has are cached, so unknown names cannot grow the cache.
    private static readonly ConcurrentDictionary<(Type, string), HostOperation> s_operations = new();
    private readonly ConcurrentQueue<HostMessage> _queue = new();
    private readonly Runtime _runtime;
    private readonly RateLimitedWarnings _refusals;

    public MessageChannel(Runtime runtime)
    {
        _runtime = runtime;
        _refusals = new RateLimitedWarnings(runtime.Diagnostics, "host messages refused");
    }

    /// <summary>Messages waiting for the next delivery.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Queues a call of <paramref name="operation"/> on the object named <paramref name="objectName"/>.</summary>
    public void Send(string objectName, string operation, string? message)
    {
        var m = new HostMessage(objectName, operation, message);
        if (Unsendable(m) is { } why) Refuse(m, why);
        else if (_queue.Count >= MaxPending) Refuse(m, $"{MaxPending} messages are already waiting");
        else _queue.Enqueue(m);
    }

    private static string? Unsendable(HostMessage m)
    {
        if (string.IsNullOrEmpty(m.ObjectName) || string.IsNullOrEmpty(m.Operation)) return "the object and the operation must be named";
        if (m.ObjectName.Length > MaxNameLength || m.Operation.Length > MaxNameLength) return $"a name may have at most {MaxNameLength} characters";
        if (m.Message?.Length > MaxMessageLength) return $"the text may have at most {MaxMessageLength} characters";
        return null;
    }

    void IRuntimeSystem.AfterUpdate(GameTime time) => Deliver();

    /// <summary>Delivers the messages queued so far; the runtime calls it each frame.</summary>
    public void Deliver()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var message); i++)
        {
            try
            {
                Deliver(message);
            }
            catch (Exception ex)
            {
                Refuse(message, $"it could not be delivered ({ex.GetType().Name})");
            }
        }
        _refusals.Tick(_runtime.Time.UnscaledTimeAsDouble);
    }

    private void Deliver(HostMessage message)
    {
        var target = _runtime.Find(message.ObjectName);
        if (target == null || target.IsDestroyed)
        {
            Refuse(message, "there is no active object of that name");
            return;
        }
        var worst = HostOperationKind.Missing;
        bool delivered = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            var op = Resolve(b.GetType(), message.Operation);
            if (op.Kind == HostOperationKind.Callable)
            {
                delivered = true;
                Invoke(b, op, message);
            }
            else if (op.Kind != HostOperationKind.Missing)
            {
                worst = op.Kind;
            }
        }
        if (delivered) return;
        Refuse(message, worst switch
        {
            HostOperationKind.Unmarked => "the operation is not marked [HostCallable]",
            HostOperationKind.BadSignature => "a host-callable operation must return nothing and take one string or nothing",
            _ => "no behaviour of the object has that operation",
        });
    }

    private static HostOperation Resolve(Type type, string name)
    {
        if (s_operations.TryGetValue((type, name), out var known)) return known;
        var op = HostOperation.Resolve(type, name);
        if (op.Kind != HostOperationKind.Missing) s_operations.TryAdd((type, name), op);
        return op;
    }

    /// <summary>How many (type, operation) pairs are cached, for tests of the cache's bound.</summary>
    internal static int CachedOperationCount => s_operations.Count;

    private void Invoke(Behaviour b, HostOperation op, HostMessage message)
    {
        try
        {
            op.Call!(b, message.Message);
        }
        catch (Exception ex)
        {
            _runtime.ReportException(b, message.Operation, ex);
        }
    }

    private void Refuse(HostMessage m, string why) =>
        _refusals.Write(_runtime.Time.UnscaledTimeAsDouble,
            $"Host message {Excerpt(m.Operation)}({Excerpt(m.Message)}) to {Excerpt(m.ObjectName)} refused: {why}.");

    private static string Excerpt(string? text) => text == null ? "null" : TextExcerpt.Quote(text);
}
