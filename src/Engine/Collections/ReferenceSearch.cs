namespace Morwag.Engine.Collections;

/// <summary>
/// Finds and removes list entries by reference. List.Contains, IndexOf and Remove make the entry type's default
/// comparer on their first search of a list with entries in it, and that first search may come in play (an enemy
/// switched on or off, a prop destroyed, a finger lifted); these allocate nothing.
/// </summary>
public static class ReferenceSearch
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    public static bool Contains<T>(List<T> list, T item) where T : class => IndexOf(list, item) >= 0;

    /// <summary>Removes the first entry that is <paramref name="item"/>; false when there is none.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int i = IndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
