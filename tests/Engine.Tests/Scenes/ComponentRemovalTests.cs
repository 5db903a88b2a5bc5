/*
 * Checks when a removed component leaves its object and what stops with it. Recorder components
 * write their callbacks to a shared journal, which the tests clear or count around host steps.
 * Removal during play takes effect at the end of the frame, while removal inside the scene builder
 * is immediate and leaves no callbacks behind.
 */
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Scenes;

public class ComponentRemovalTests
{
    [Fact]
    public void A_removed_component_is_gone_at_the_end_of_the_frame_and_its_object_stays()
    {
        var journal = new List<string>();
        Recorder? removed = null;
        var host = TestHost.ForFixture(scene =>
        {
            var o = scene.Create("O");
            removed = o.AddComponent(new Recorder { Label = "r", Journal = journal });
            o.AddComponent(new Recorder { Label = "kept", Journal = journal });
        });
        host.Step();
        int count = host.Runtime.ComponentCount;
        // Set after the first step, so the component has already started and asks for its removal
        // in the middle of an Update.
        removed!.OnUpdate = r => r.SceneObject.RemoveComponent(r);
        journal.Clear();
        host.Step();

        // The frame in which it asked finishes with it; then it is disabled, destroyed and off the object.
        Assert.Equal(new[] { "r.Update", "kept.Update", "r.LateUpdate", "kept.LateUpdate", "r.OnDisable", "r.OnDestroy" },
            journal.Where(j => !j.EndsWith("FixedUpdate")));
        Assert.True(removed.IsDestroyed);
        Assert.False(removed.SceneObject.IsDestroyed);
        Assert.Equal("kept", removed.SceneObject.GetComponent<Recorder>()!.Label);
        Assert.Single(removed.SceneObject.Components);
        Assert.Equal(count - 1, host.Runtime.ComponentCount);
        journal.Clear();
        host.Step();
        Assert.DoesNotContain(journal, j => j.StartsWith("r."));
        Assert.Contains("kept.Update", journal);
    }

    [Fact]
    public void A_removed_component_runs_no_more_timed_calls_or_sequences()
    {
        var journal = new List<string>();
        Recorder? r = null;
        var host = TestHost.ForFixture(scene => r = scene.Create("O").AddComponent(new Recorder { Label = "r", Journal = journal }));
        host.Step();
        r!.Invoke(nameof(Recorder.WakeUp), 0.1f);
        r.StartSequence(Forever(journal));
        r.SceneObject.RemoveComponent(r);
        host.Step();
        // Counted after the step that completes the removal, because the sequence may still tick
        // before that. The 0.5 s that follow pass well beyond the 0.1 s timer.
        int ticks = journal.Count(j => j == "tick");
        host.RunFor(0.5f);

        Assert.DoesNotContain("r.WakeUp", journal);
        Assert.Equal(ticks, journal.Count(j => j == "tick"));
    }

    [Fact]
    public void Removing_before_the_scene_runs_takes_the_component_off_at_once()
    {
        var journal = new List<string>();
        var host = TestHost.ForFixture(scene =>
        {
            var o = scene.Create("O");
            var r = o.AddComponent(new Recorder { Label = "r", Journal = journal });
            o.RemoveComponent(r);
        });
        host.Step(2);
        Assert.Empty(journal);
        Assert.Empty(host.Find("O").Components);
    }

    private static IEnumerator<object?> Forever(List<string> journal)
    {
        // Does not end by itself, so the ticks can stop just because the runtime drops the
        // sequence.
        while (true)
        {
            journal.Add("tick");
            yield return null;
        }
    }
}
