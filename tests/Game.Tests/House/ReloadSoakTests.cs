using System.Runtime.CompilerServices;
using Morwag.Engine.Testing;
using Morwag.Game.Scenes;

namespace Morwag.Game.Tests.House;

/// <summary>
/// Loads the real house and the title screen over and over: the number of objects and components, and the
/// managed memory, stay flat, and a house that was left is let go. MORWAG_RELOADS sets the number of house loads
/// (the README names the long run).
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ReloadSoakTests
{
    /// <summary>Managed memory the loads after the baseline may add: caches that fill once and stray log lines.</summary>
    private const long MemoryMargin = 2 * 1024 * 1024;

    [Fact]
    public void Objects_components_and_memory_stay_flat_over_many_loads()
    {
        int reloads = int.TryParse(Environment.GetEnvironmentVariable("MORWAG_RELOADS"), out int n) && n > 2 ? n : 12;
        var host = HouseHost.Start();
        int objects = 0, components = 0;
        long memory = 0;
        for (int i = 0; i < reloads; i++)
        {
            Reload(host);
            if (i != 1) continue;
            // The second load is the baseline: the first one warms caches that are built once.
            (objects, components, memory) = (CountObjects(host), host.Runtime.ComponentCount, Managed());
        }

        Assert.Equal(objects, CountObjects(host));
        Assert.Equal(components, host.Runtime.ComponentCount);
        long growth = Managed() - memory;
        Assert.True(growth < MemoryMargin, $"managed memory grew by {growth / 1024} KiB over {reloads - 2} loads");
    }

    [Fact]
    public void A_house_that_was_left_is_collected_after_the_next_load()
    {
        var host = HouseHost.Start();
        var (scene, player) = LeaveTheHouse(host);
        Managed();
        Assert.False(scene.IsAlive, "the previous house is still held");
        Assert.False(player.IsAlive, "the previous house's player is still held");
    }

    /// <summary>Weak references to the running house and its player, taken before a reload replaces them.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference scene, WeakReference player) LeaveTheHouse(TestHost host)
    {
        host.RunFor(1f); // the wake-up has scheduled its timed calls, due seconds later
        var refs = (new WeakReference(host.Scene), new WeakReference(host.Find("Player")));
        Reload(host);
        return refs;
    }

    /// <summary>Counted in a call of its own, so that no hidden local of the test keeps that scene's walk alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int CountObjects(TestHost host) => host.Scene.AllObjects().Count();

    private static void Reload(TestHost host)
    {
        host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        host.Step(2);
        host.Runtime.Scenes.Load(BuildList.HouseIndex);
        host.Step(2);
    }

    private static long Managed()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
