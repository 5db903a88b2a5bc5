namespace Morwag.Engine.Diagnostics;

/// <summary>
/// Sentences meant for the player rather than the log (saved data restored from a backup, progress that
/// cannot be saved), which the game shows on its title screen. Any thread may post; repeats are kept once.
/// </summary>
public sealed class PlayerNotices
{
    public const int MaxKept = 8;
    private readonly List<string> _items = new();
    private int _version;

    /// <summary>Grows by one with each new notice, so a screen can tell when to show them again.</summary>
    public int Version
    {
        get
        {
            lock (_items) return _version;
        }
    }

    public void Post(string sentence)
    {
        lock (_items)
        {
            if (_items.Contains(sentence)) return;
            if (_items.Count == MaxKept) _items.RemoveAt(0);
            _items.Add(sentence);
            _version++;
        }
    }

    /// <summary>The notices posted so far, oldest first.</summary>
    public IReadOnlyList<string> Items
    {
        get
        {
            lock (_items) return _items.ToArray();
        }
    }
}
