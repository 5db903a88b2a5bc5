namespace Morwag.Engine.Tests.Scenes;

/// <summary>
/// A task scheduler that runs nothing until the test says so, on the test's own thread, so a test decides
/// exactly when a background build (and anything queued after it) runs relative to the frames.
/// </summary>
public sealed class ManualWorker : TaskScheduler
{
    private readonly Queue<Task> _queue = new();

    public int Queued => _queue.Count;

    /// <summary>Runs the oldest queued work item; false when none was queued.</summary>
    public bool RunNext()
    {
        if (_queue.Count == 0) return false;
        TryExecuteTask(_queue.Dequeue());
        return true;
    }

    /// <summary>Runs queued work, including work queued while running, until none is left.</summary>
    public void RunAll()
    {
        while (RunNext()) { }
    }

    protected override void QueueTask(Task task) => _queue.Enqueue(task);

    // Never inline: anything chained to a finished item waits in the queue for the test to run it.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => _queue.ToArray();
}
