using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Morwag.Engine.Physics;

/// <summary>
/// Pays, while a world is made, what Jitter2 would otherwise allocate the first time something happens in play: the
/// penetration solver each thread makes at its first deep contact (about 35 KB, the player's first step into a
/// corner), room in the search stacks and lists the tree grows as queries and a moved door's reinsertion go deeper,
/// in the stack of islands put to sleep in one step (about 16 KB when a room of props settles), and what the world's
/// first removal of a body makes. Jitter2 sizes
/// those lazily and privately; each is given its room through the collection's own
/// <c>EnsureCapacity</c>, found by name, and one Jitter2 no longer has under that name is simply left to grow.
/// Must run on the thread that steps the world, since the solver and one of the stacks belong to a thread.
/// </summary>
internal static class JitterWarmUp
{
    /// <summary>Entries each search structure gets: more than the depth of any tree a house builds.</summary>
    internal const int SearchRoom = 1024;

    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    public static void Run(World world)
    {
        MakePenetrationSolver();
        var tree = world.DynamicTree;
        var treeType = typeof(DynamicTree);
        ReadyThreadStatic(treeType, "_stack");
        // The searches that split an island when its bodies part are per thread too, made and grown at the thread's
        // first split (a room of props knocked apart can grow them by some 12 KB).
        var islands = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (var name in s_islandSearches) ReadyThreadStatic(islands, name);
        Reserve(treeType.GetField("freeNodes", Private)?.GetValue(tree), SearchRoom);
        Reserve(treeType.GetField("tempList", Private)?.GetValue(tree), SearchRoom);
        // The islands put to sleep in one step: every loose prop of a house settling in the same second.
        Reserve(typeof(World).GetField("inactivateIslands", Private)?.GetValue(world), SearchRoom);
        // The world's first removal of a body (a prop destroyed in play, its parked body let go) makes room of its own.
        world.Remove(world.CreateRigidBody());
    }

    // Jitter2's collections are the framework's own (a stack of its private island type among them), each with EnsureCapacity.
    private static void Reserve(object? collection, int capacity) =>
        collection?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(collection, [capacity]);

    private static readonly string[] s_islandSearches = { "leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight" };

    // A collection kept one per thread, made at the thread's first use: made here first with its room, if need be.
    private static void ReadyThreadStatic(Type? type, string name)
    {
        var field = type?.GetField(name, BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static);
        if (field == null) return;
        if (field.GetValue(null) == null) field.SetValue(null, Activator.CreateInstance(field.FieldType, SearchRoom));
        else Reserve(field.GetValue(null), SearchRoom);
    }

    // Two boxes sunk deep into each other take the solver's slow path, which makes the thread's solver.
    private static void MakePenetrationSolver()
    {
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        var orientation = JQuaternion.Identity;
        var posA = JVector.Zero;
        var posB = new JVector(0.1f, 0.05f, 0f);
        NarrowPhase.MprEpa(a, b, orientation, orientation, posA, posB, out _, out _, out _, out _);
    }
}
