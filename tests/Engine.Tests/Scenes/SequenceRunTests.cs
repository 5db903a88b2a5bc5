using System.Collections;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Scenes;

/// <summary>
/// Sequences run on runs the scheduler reuses, behind handles that are plain values: starting one allocates nothing of
/// the engine's, and a handle kept after its sequence ended never reaches a later sequence on the same run.
/// </summary>
public class SequenceRunTests
{
    private sealed class Owner : Behaviour { }

    // A routine that can be run again: it waits the frames it is given, then ends; its owner resets it before each start.
    private sealed class Frames : IEnumerator
    {
        private readonly int _count;
        private int _left;

        public Frames(int count) => _left = _count = count;

        public object? Current => null;
        public bool MoveNext() => _left-- > 0;
        public void Reset() => _left = _count;
    }

    // An outer routine over a nested one, both reusable, so the run's stack is used too.
    private sealed class Nesting(IEnumerator inner) : IEnumerator
    {
        private int _step;
        public object? Current => _step == 1 ? inner : null;
        public bool MoveNext() => ++_step <= 2;
        public void Reset()
        {
            _step = 0;
            inner.Reset();
        }
    }

    private static (TestHost Host, Owner Owner) Build()
    {
        Owner owner = null!;
        var host = TestHost.ForFixture(scene => owner = scene.Create("Owner").AddComponent(new Owner()));
        return (host, owner);
    }

    [Fact]
    public void Starting_sequences_again_and_again_allocates_nothing()
    {
        var (host, owner) = Build();
        var routine = new Nesting(new Frames(2));
        void StartAndRun()
        {
            routine.Reset();
            owner.StartSequence(routine);
            host.Step(3);
        }
        StartAndRun();
        long allocated = AllocationProbe.LeastOf(3, () => { for (int i = 0; i < 20; i++) StartAndRun(); });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_handle_kept_after_its_sequence_ended_does_not_reach_the_next_one_on_its_run()
    {
        var (host, owner) = Build();
        var first = owner.StartSequence(new Frames(1));
        host.Step(2);
        Assert.False(first.IsRunning);

        // The ended run is the next one handed out.
        var second = owner.StartSequence(new Frames(100));
        first.Stop();
        host.Step();

        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        Assert.Same(owner, first.Owner);
        second.Stop();
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void A_settable_wait_waits_the_length_set_at_each_yield()
    {
        var (host, owner) = Build();
        var resumed = new List<float>();
        owner.StartSequence(Twice(Wait.SettableSeconds(), host.Runtime, resumed));
        host.RunFor(2f);

        Assert.Equal(2, resumed.Count);
        Assert.InRange(resumed[0], 0.5f, 0.55f);
        Assert.InRange(resumed[1], 1.5f, 1.55f);
        Assert.Throws<InvalidOperationException>(() => Wait.Seconds(1f).For(2f));
    }

    private static IEnumerator Twice(Wait wait, Runtime runtime, List<float> resumed)
    {
        float start = runtime.Time.Time;
        yield return wait.For(0.5f);
        resumed.Add(runtime.Time.Time - start);
        yield return wait.For(1f);
        resumed.Add(runtime.Time.Time - start);
    }
}
