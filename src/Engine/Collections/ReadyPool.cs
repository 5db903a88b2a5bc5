namespace Morwag.Engine.Collections;

/// <summary>Free lists made full up front: taking from one in play allocates nothing until more are in use than were made.</summary>
internal static class ReadyPool
{
    /// <summary>A stack holding <paramref name="count"/> new items, with room for as many given back.</summary>
    public static Stack<T> Filled<T>(int count) where T : new()
    {
        var pool = new Stack<T>(count);
        for (int i = 0; i < count; i++) pool.Push(new T());
        return pool;
    }
}
