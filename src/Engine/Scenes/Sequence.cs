namespace Morwag.Engine.Scenes;

/// <summary>
/// A handle to a resumable sequence owned by a behaviour. It yields <c>null</c> (next frame), a <see cref="Wait"/>,
/// a <see cref="SceneLoad"/> (until done) or another <see cref="System.Collections.IEnumerator"/> (runs it to its end
/// first). Any other yielded value is a fault: it is logged and the sequence stops. The runs behind the handles are
/// reused, so starting a sequence allocates nothing of the engine's; a handle kept after its sequence ended stays
/// ended, whatever its run does next.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceRun _run;
    private readonly int _generation;

    internal Sequence(SequenceRun run)
    {
        _run = run;
        _generation = run.Generation;
        Owner = run.Owner;
    }

    public Behaviour Owner { get; }

    public bool IsRunning => _run != null && _run.Generation == _generation && _run.IsRunning;

    /// <summary>Stops the sequence; it is not resumed again.</summary>
    public void Stop()
    {
        if (IsRunning) _run.Stop();
    }
}
