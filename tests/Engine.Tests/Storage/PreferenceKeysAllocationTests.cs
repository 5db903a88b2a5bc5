/*
 * Fills an empty in-memory store with 40 keys, floats and integers in turn, and measures what that
 * allocates.
 */
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Storage;

/// <summary>A checkpoint reached in play stores keys the store has not held yet; storing them allocates nothing.</summary>
public class PreferenceKeysAllocationTests
{
    /// <summary>
    /// Built up front, so the strings are not counted.
    /// </summary>
    private static readonly string[] Keys = Enumerable.Range(0, 40).Select(i => $"Key{i}").ToArray();

    private static void StoreAll(PreferenceStore store)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (i % 2 == 0) store.SetFloat(Keys[i], i * 0.5f);
            else store.SetInt(Keys[i], i);
        }
    }

    [Fact]
    public void Storing_keys_new_to_the_store_allocates_nothing()
    {
        var store = PreferenceStore.InMemory();
        // Runs the code once before measuring.
        StoreAll(store);

        long allocated = AllocationProbe.FirstUse(3, () =>
        {
            // A key is new to a store only once, so each attempt gets its own store, made outside
            // the returned action.
            store = PreferenceStore.InMemory();
            return () => StoreAll(store);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(Keys.Length, store.Keys.Count);
        Assert.Equal(39, store.GetInt("Key39"));
    }
}
