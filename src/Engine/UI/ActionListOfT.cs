namespace Morwag.Engine.UI;

/// <summary>Actions bound to a UI event that carries a value, run in the order they were added.</summary>
public sealed class ActionList<T>
{
    private readonly List<Action<T>> _actions = new();

    public int Count => _actions.Count;

    public void Add(Action<T> action) => _actions.Add(action ?? throw new ArgumentNullException(nameof(action)));

    public bool Remove(Action<T> action) => _actions.Remove(action);

    public void Clear() => _actions.Clear();

    public void Invoke(T value)
    {
        int count = _actions.Count;
        for (int i = 0; i < count && i < _actions.Count; i++) _actions[i](value);
    }
}
