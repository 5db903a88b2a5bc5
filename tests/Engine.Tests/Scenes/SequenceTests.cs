/*
 * Checks when a sequence resumes for each kind of yield and what stops it. Build puts a Runner
 * into a fixture scene; its iterators write to Steps around their yields, so an entry that is
 * missing shows a sequence that has not resumed. The tests advance the host by frames or seconds
 * and then read Steps or the sequence's handle. The scene-load test makes its own host, because it
 * needs two scenes.
 */
using Morwag.Engine.Diagnostics;
using System.Collections;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Scenes;

public class SequenceTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// Stamps the frame count on both sides of a single yield: a null yield begun in frame 5
        /// gives "n:begin@5" and "n:end@6". The wait can be null, a Wait or a scene load.
        /// </summary>
        public IEnumerator Yields(object? wait, string label)
        {
            Steps.Add(label + ":begin@" + Runtime!.Time.FrameCount);
            yield return wait;
            Steps.Add(label + ":end@" + Runtime!.Time.FrameCount);
        }

        public IEnumerator FadeOut()
        {
            Steps.Add("fade");
            yield return Wait.Seconds(1f);
            Steps.Add("faded");
        }

        /// <summary>
        /// Yielding another iterator runs it nested, so "outer-after" must wait until "inner-after"
        /// has been written.
        /// </summary>
        public IEnumerator Outer()
        {
            Steps.Add("outer");
            yield return Inner();
            Steps.Add("outer-after");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return null;
            Steps.Add("inner-after");
        }

        /// <summary>
        /// The scheduler cannot wait on an int, so it stops the sequence with an error and the line
        /// after the yield is not reached.
        /// </summary>
        public IEnumerator Bad()
        {
            yield return 42;
            Steps.Add("never");
        }
    }

    private static (TestHost host, Runner r) Build()
    {
        // Assigned inside the scene builder, so the builder has to have run by the time ForFixture
        // returns.
        Runner r = null!;
        var host = TestHost.ForFixture(scene => r = scene.Create("R").AddComponent(new Runner()));
        return (host, r);
    }

    [Fact]
    public void Null_resumes_next_frame_and_the_start_runs_to_the_first_yield_at_once()
    {
        var (host, r) = Build();
        int f = host.Runtime.Time.FrameCount;
        r.StartSequence(r.Yields(null, "n"));
        // Checked before any step: StartSequence itself runs the routine up to its first yield, in
        // frame f.
        Assert.Equal(new[] { $"n:begin@{f}" }, r.Steps);
        host.Step();
        Assert.Equal($"n:end@{f + 1}", r.Steps[1]);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_waits_go_on()
    {
        var (host, r) = Build();
        r.StartSequence(r.Yields(Wait.Seconds(1f), "scaled"));
        r.StartSequence(r.Yields(Wait.RealSeconds(1f), "real"));
        // No scaled time passes during the 1.5 seconds at scale 0, so the scaled wait still has
        // its full second to go when the scale returns to 1; 1.1 seconds then cover it.
        host.Runtime.Time.TimeScale = 0f;
        host.RunFor(1.5f);
        Assert.Contains(r.Steps, s => s.StartsWith("real:end"));
        Assert.DoesNotContain(r.Steps, s => s.StartsWith("scaled:end"));
        host.Runtime.Time.TimeScale = 1f;
        host.RunFor(1.1f);
        Assert.Contains(r.Steps, s => s.StartsWith("scaled:end"));
    }

    [Fact]
    public void End_of_frame_resumes_after_rendering_in_the_same_frame()
    {
        var (host, r) = Build();
        bool rendered = false;
        host.Runtime.Render = _ => rendered = true;
        // The flag is passed as a function so that it is read at the resume; its value at the
        // start would be false either way.
        r.StartSequence(EndOfFrameProbe(r, () => rendered));
        host.Step();
        Assert.Equal(new[] { "resumed-after-render:True" }, r.Steps);
    }

    [Fact]
    public void End_of_frame_resumes_before_the_frame_is_presented()
    {
        var (host, r) = Build();
        var order = new List<string>();
        // Rendering, the resumed sequence and presenting add to the same list, so a single step
        // shows their order.
        host.Runtime.Render = _ => order.Add("render");
        host.Runtime.Present = _ => order.Add("present");
        r.StartSequence(Journal(order));
        host.Step();
        Assert.Equal(new[] { "render", "end of frame", "present" }, order);
    }

    private static IEnumerator Journal(List<string> order)
    {
        yield return Wait.EndOfFrame;
        order.Add("end of frame");
    }

    private static IEnumerator EndOfFrameProbe(Runner r, Func<bool> rendered)
    {
        yield return Wait.EndOfFrame;
        r.Steps.Add("resumed-after-render:" + rendered());
    }

    [Fact]
    public void Sequences_start_by_name_nest_and_stop_on_unknown_yields()
    {
        var (host, r) = Build();
        r.StartSequence("FadeOut");
        r.StartSequence(r.Outer());
        r.StartSequence(r.Bad());
        // The first three entries are written at the starts. Outer then needs one more frame,
        // while the fade needs a full second, so "faded" comes last; 1.2 seconds cover both.
        host.RunFor(1.2f);
        Assert.Equal(new[] { "fade", "outer", "inner", "inner-after", "outer-after", "faded" }, r.Steps);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "unsupported value"));
        // Runner has no WakeUp, so the name is refused at the call.
        Assert.Throws<ArgumentException>(() => r.StartSequence("WakeUp"));
    }

    [Fact]
    public void A_sequence_stops_when_its_object_is_deactivated_or_destroyed()
    {
        var (host, r) = Build();
        var s = r.StartSequence(r.Yields(Wait.Seconds(0.5f), "a"));
        r.SceneObject.SetActive(false);
        // Read without a step in between: deactivation stops the sequence at once.
        Assert.False(s.IsRunning);
        r.SceneObject.SetActive(true);
        // Activating the object again does not revive the sequence; a full second passes for a
        // wait of 0.5 and no end is written.
        host.RunFor(1f);
        Assert.DoesNotContain(r.Steps, x => x.StartsWith("a:end"));

        var s2 = r.StartSequence(r.Yields(Wait.Seconds(0.5f), "b"));
        r.SceneObject.Destroy();
        host.RunFor(1f);
        Assert.False(s2.IsRunning);
        Assert.DoesNotContain(r.Steps, x => x.StartsWith("b:end"));
    }

    [Fact]
    public void A_sequence_waits_for_a_scene_load_and_survives_it_when_kept()
    {
        Runner r = null!;
        var host = new TestHost(new ISceneBuilder[]
        {
            new DelegateSceneBuilder("Menu", s => r = s.Create("Keeper").AddComponent(new Runner())),
            new DelegateSceneBuilder("Level", s => s.Create("LevelRoot")),
        });
        host.Runtime.Scenes.Load(0);
        host.Step();
        // Without this the runner would be destroyed together with Menu, and its sequence would
        // stop before the load is done.
        host.Runtime.Scenes.KeepAcrossLoads(r.SceneObject);
        var load = host.Runtime.Scenes.LoadAsync(1);
        r.StartSequence(r.Yields(load, "load"));
        // Waiting for the worker first makes two steps enough to swap the scene and resume the
        // sequence.
        load.BuildFinished.WaitOne(TimeSpan.FromSeconds(10));
        host.Step(2);
        Assert.True(load.IsDone);
        Assert.Contains(r.Steps, x => x.StartsWith("load:end"));
        Assert.False(r.IsDestroyed);
        Assert.Equal("Level", host.Runtime.Scenes.ActiveScene.Name);
    }
}
