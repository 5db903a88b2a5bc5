using Morwag.Engine.Scenes;

namespace Morwag.Engine.Animation;

/// <summary>
/// The components a system steps each frame. Removal during a pass only clears the slot, so a callback that
/// disables another component cannot shift the list under the loop; the holes are closed after the pass.
/// </summary>
internal sealed class RegisteredList<T> where T : Component
{
    // Room for every animator or sound source a house has, so one switched on in play (an enemy brought in) does not grow it.
    private readonly List<T?> _items = new(128);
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

    /// <summary>
    /// Calls <paramref name="step"/> on every live entry that is active and enabled, then closes the holes.
    /// Entries added during the pass wait for the next one; an exception is logged against its component.
    /// </summary>
    public void StepActive(Runtime runtime, Action<T, float> step, float deltaTime, string phase)
    {
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var item = _items[i];
            if (item == null || !item.IsActiveAndEnabled) continue;
            try
            {
                step(item, deltaTime);
            }
            catch (Exception ex)
            {
                runtime.ReportException(item, phase, ex);
            }
        }
        Compact();
    }

    /// <summary>Drops cleared slots; call after a pass, never inside one.</summary>
    public void Compact()
    {
        if (!_hasHoles) return;
        _hasHoles = false;
        // By hand: a lambda would be made for each entry type at its first removal, in play.
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i] != null) _items[kept++] = _items[i];
        _items.RemoveRange(kept, _items.Count - kept);
    }

    /// <summary>Adds the live entries to <paramref name="results"/>.</summary>
    public void CopyTo(List<T> results)
    {
        foreach (var item in _items)
            if (item != null) results.Add(item);
    }
}
