namespace Morwag.Engine.Animation;

/// <summary>
/// The components a system steps each frame. Removal during a pass only clears the slot, so a callback that
/// disables another component cannot shift the list under the loop; the holes are closed after the pass.
/// </summary>
internal sealed class RegisteredList<T> where T : class
{
    private readonly List<T?> _items = new();
    private bool _hasHoles;

    /// <summary>Slots, including cleared ones; loop bound for a pass.</summary>
    public int Count => _items.Count;

    /// <summary>Entries not removed.</summary>
    public int LiveCount { get; private set; }

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (_items.Contains(item)) return;
        _items.Add(item);
        LiveCount++;
    }

    public void Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        _items[i] = null;
        _hasHoles = true;
        LiveCount--;
    }

    /// <summary>Drops cleared slots; call after a pass, never inside one.</summary>
    public void Compact()
    {
        if (!_hasHoles) return;
        _hasHoles = false;
        _items.RemoveAll(static x => x == null);
    }

    /// <summary>Adds the live entries to <paramref name="results"/>.</summary>
    public void CopyTo(List<T> results)
    {
        foreach (var item in _items)
            if (item != null) results.Add(item);
    }
}
