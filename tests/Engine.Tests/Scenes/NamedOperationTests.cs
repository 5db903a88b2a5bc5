using System.Collections;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Scenes;

/// <summary>Operations marked as called by name are made ready as the scene loads, not at their first call in play.</summary>
public class NamedOperationTests
{
    private class Caller : Behaviour
    {
        public int Calls;

        [NamedOperation]
        public void Marked() => Calls++;

        [NamedOperation]
        public IEnumerator MarkedSequence()
        {
            yield return null;
        }

        public void Unmarked() => Calls++;
    }

    // The marks of a base type count for the type the component has.
    private sealed class DerivedCaller : Caller
    {
        [NamedOperation]
        private void OwnMarked() => Calls++;
    }

    // Used by one test only, so no other test has called its operations by name before.
    private sealed class Bell : Behaviour
    {
        public int Rings;

        [NamedOperation]
        public void Ring() => Rings++;

        public void Warm() => Rings++;
    }

    public static TheoryData<Type, string, bool> Operations => new()
    {
        { typeof(Caller), nameof(Caller.Marked), false },
        { typeof(Caller), nameof(Caller.MarkedSequence), true },
        { typeof(DerivedCaller), nameof(Caller.Marked), false },
        { typeof(DerivedCaller), "OwnMarked", false },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_marked_operation_is_ready_once_a_component_of_its_type_is_registered(Type type, string name, bool sequence)
    {
        var host = TestHost.ForFixture(scene => scene.Create("Caller").AddComponent((Behaviour)Activator.CreateInstance(type)!));
        host.Step();

        // The measuring path's own first run is paid here, on an operation made at its first call.
        for (int i = 0; i < 2; i++) Measure(typeof(Caller), nameof(Caller.Unmarked), sequence: false);

        Assert.Equal(0, Measure(type, name, sequence));
    }

    private static long Measure(Type type, string name, bool sequence) => AllocationProbe.LeastOf(1, () =>
    {
        if (sequence) OperationResolver.ResolveSequence(type, name);
        else OperationResolver.ResolveAction(type, name);
    });

    [Fact]
    public void The_first_call_by_name_of_a_marked_operation_allocates_nothing_and_runs_it()
    {
        Bell? bell = null;
        var host = TestHost.ForFixture(scene => bell = scene.Create("Bell").AddComponent(new Bell()));
        // An unmarked operation is made at its first call, which also sizes the timed calls' list.
        bell!.Invoke(nameof(Bell.Warm), 0f);
        host.Step();

        long allocated = AllocationProbe.LeastOf(1, () => bell.Invoke(nameof(Bell.Ring), 0f));
        host.Step();

        Assert.Equal(0, allocated);
        Assert.Equal(2, bell.Rings);
    }
}
