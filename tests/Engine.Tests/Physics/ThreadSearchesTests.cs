using System.Reflection;
using Jitter2;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Physics;

/// <summary>
/// Jitter2 keeps some search structures one per thread, made and grown at the thread's first use: a world readies
/// them, with their room, on the thread it is made on (the one that steps it), so that thread's first deep query or
/// first island split in play allocates nothing.
/// </summary>
public class ThreadSearchesTests
{
    public static TheoryData<string, string> Searches => new()
    {
        { "Jitter2.Collision.DynamicTree", "_stack" },
        { "Jitter2.Collision.IslandHelper", "leftSearchQueue" },
        { "Jitter2.Collision.IslandHelper", "rightSearchQueue" },
        { "Jitter2.Collision.IslandHelper", "visitedBodiesLeft" },
        { "Jitter2.Collision.IslandHelper", "visitedBodiesRight" },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void A_world_readies_the_searches_of_the_thread_it_is_made_on(string type, string field)
    {
        int capacity = -1;
        // A fresh thread, whose searches nothing has made yet.
        var thread = new Thread(() =>
        {
            // A runtime makes its physics world.
            var runtime = new Runtime();
            var search = typeof(World).Assembly.GetType(type)!.GetField(field, BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static)!.GetValue(null);
            capacity = search == null ? 0 : (int)search.GetType().GetMethod("EnsureCapacity", [typeof(int)])!.Invoke(search, [0])!;
            runtime.Shutdown();
        });
        thread.Start();
        thread.Join();

        Assert.True(capacity >= 1024, $"{type}.{field} has room for {capacity} entries on the world's thread.");
    }
}
