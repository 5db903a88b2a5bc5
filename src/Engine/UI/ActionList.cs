namespace Morwag.Engine.UI;

/// <summary>Actions bound to a UI event, run in the order they were added.</summary>
public sealed class ActionList
{
    private readonly List<Action> _actions = new();

    public int Count => _actions.Count;

    public void Add(Action action) => _actions.Add(action ?? throw new ArgumentNullException(nameof(action)));

    public bool Remove(Action action) => _actions.Remove(action);

    public void Clear() => _actions.Clear();

    /// <summary>Runs every action; an action added while running waits for the next invocation.</summary>
    public void Invoke()
    {
        int count = _actions.Count;
        for (int i = 0; i < count && i < _actions.Count; i++) _actions[i]();
    }
}
