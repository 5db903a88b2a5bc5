using System.Collections.Concurrent;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Host.Bridge;

/// <summary>
/// Carries calls from the host to the game. <see cref="Send"/> may be called from any thread; messages are
/// queued and delivered on the main thread once a frame, after every <c>Update</c> (the after-update phase),
/// in the order sent. A message sent during delivery waits for the next frame. Each goes to the
/// <c>[HostCallable]</c> operation of that name on every behaviour of the active object found by root name
/// or path (as <see cref="Runtime.Find"/>), disabled behaviours included, since a reply must not be lost
/// while its receiver is switched off; an unknown object, an unknown operation, an unmarked one or one of
/// another shape is refused and written to the diagnostics log as a warning.
/// </summary>
public sealed class MessageChannel : IRuntimeSystem
{
    private static readonly ConcurrentDictionary<(Type, string), HostOperation> s_operations = new();
    private readonly ConcurrentQueue<HostMessage> _queue = new();
    private readonly Runtime _runtime;

    public MessageChannel(Runtime runtime) => _runtime = runtime;

    /// <summary>Messages waiting for the next delivery.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Queues a call of <paramref name="operation"/> on the object named <paramref name="objectName"/>.</summary>
    public void Send(string objectName, string operation, string? message) =>
        _queue.Enqueue(new HostMessage(objectName, operation, message));

    void IRuntimeSystem.AfterUpdate(GameTime time) => Deliver();

    /// <summary>Delivers the messages queued so far; the runtime calls it each frame.</summary>
    public void Deliver()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var message); i++) Deliver(message);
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
            var op = s_operations.GetOrAdd((b.GetType(), message.Operation), static k => HostOperation.Resolve(k.Item1, k.Item2));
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

    private void Refuse(HostMessage message, string why) =>
        _runtime.Diagnostics.Warning($"Host message {message.Operation}(\"{message.Message}\") to '{message.ObjectName}' refused: {why}.");
}
