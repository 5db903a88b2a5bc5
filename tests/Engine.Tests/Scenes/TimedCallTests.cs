/*
 * Checks calls scheduled by operation name with a delay in seconds: when they run, in what order,
 * and when they are dropped. Waker writes the calls it receives to Calls, and Build hosts one in a
 * fixture scene. Invoke only queues a call; it runs while the host steps, once enough scaled time
 * has passed. The tests therefore move time with Step, RunFor or FrameDelta before they expect an
 * entry.
 */
using System.Runtime.CompilerServices;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Scenes;

public class TimedCallTests
{
    private sealed class Waker : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// True only while ScheduleNow is inside Invoke, so a WakeUp run straight from there would
        /// record "inside" instead of its frame.
        /// </summary>
        public bool InsideSchedulingCall;

        public void ScheduleNow()
        {
            InsideSchedulingCall = true;
            Invoke(nameof(WakeUp), 0f);
            InsideSchedulingCall = false;
        }

        public void WakeUp() => Calls.Add(InsideSchedulingCall ? "inside" : $"WakeUp@{Runtime!.Time.FrameCount}");
        /// <summary>
        /// Queues itself again with no delay; if the new call joined the round being processed,
        /// that round would not end.
        /// </summary>
        public void Again() { Calls.Add("Again"); Invoke(nameof(Again), 0f); }
        private void GoawayText() => Calls.Add("GoawayText");
    }

    private static (TestHost host, Waker w) Build()
    {
        Waker w = null!;
        var host = TestHost.ForFixture(scene => w = scene.Create("Manager").AddComponent(new Waker()));
        return (host, w);
    }

    [Fact]
    public void A_zero_second_call_runs_at_the_next_processing_never_inside_the_scheduling_call()
    {
        var (host, w) = Build();
        int frame = host.Runtime.Time.FrameCount;
        w.ScheduleNow();
        Assert.Empty(w.Calls);
        host.Step();
        Assert.Equal(new[] { $"WakeUp@{frame + 1}" }, w.Calls);
    }

    [Fact]
    public void A_call_that_schedules_itself_runs_once_per_processing_not_in_a_loop()
    {
        var (host, w) = Build();
        w.Invoke("Again", 0f);
        host.Step(3);
        Assert.Equal(3, w.Calls.Count);
    }

    [Fact]
    public void Calls_wait_for_scaled_time_and_stand_still_at_time_scale_zero()
    {
        var (host, w) = Build();
        w.Invoke("GoawayText", 2f); // private operations resolve too
        // The count stops at 1.9 seconds, stays there for the 10 seconds at scale 0, and reaches
        // 2.1 with the last 0.2, past the delay of 2.
        host.RunFor(1.9f);
        Assert.Empty(w.Calls);
        host.Runtime.Time.TimeScale = 0f;
        host.RunFor(10f);
        Assert.Empty(w.Calls);
        host.Runtime.Time.TimeScale = 1f;
        host.RunFor(0.2f);
        Assert.Equal(new[] { "GoawayText" }, w.Calls);
    }

    [Fact]
    public void A_call_runs_on_a_deactivated_object_but_not_on_a_destroyed_one()
    {
        var (host, w) = Build();
        w.Invoke("WakeUp", 0.5f);
        // Unlike a sequence, a timed call outlives the deactivation of its object.
        w.SceneObject.SetActive(false);
        host.RunFor(1f);
        Assert.Single(w.Calls);

        w.SceneObject.SetActive(true);
        w.Invoke("WakeUp", 0.5f);
        w.SceneObject.Destroy();
        host.RunFor(1f);
        // Still the one entry from before: the second call was lost with its object.
        Assert.Single(w.Calls);
    }

    [Fact]
    public void An_unknown_operation_is_an_error_at_the_call()
    {
        var (_, w) = Build();
        var ex = Assert.Throws<ArgumentException>(() => w.Invoke("WakeUpp", 1f));
        Assert.Contains("WakeUpp", ex.Message);
        Assert.Contains(nameof(Waker), ex.Message);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_time_order()
    {
        var (host, w) = Build();
        // Queued with the later one first, and one frame of 0.05 seconds covers both delays, so
        // the order can only come from the due times.
        w.Invoke("GoawayText", 0.03f);
        w.Invoke("WakeUp", 0.01f);
        host.FrameDelta = 0.05f;
        host.Step();
        Assert.Equal("WakeUp", w.Calls[0].Split('@')[0]);
        Assert.Equal("GoawayText", w.Calls[1]);
    }

    [Fact]
    public void A_pending_call_of_an_unloaded_scene_is_dropped_and_lets_the_scene_go()
    {
        var (host, before) = ScheduleAndReload(seconds: 60f);
        Assert.Equal(0, host.Runtime.TimedCalls.PendingCount);
        // The first collection may leave objects waiting for their finalizers; the second frees
        // them once those have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(before.IsAlive, "the unloaded scene's component is still held");
    }

    /// <summary>
    /// Not inlined, so no local of the caller keeps the component alive. The delay of 60 seconds
    /// far exceeds the single step, so the call is still pending when its scene goes, and only a
    /// weak reference to the component is handed back.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (TestHost host, WeakReference before) ScheduleAndReload(float seconds)
    {
        var (host, w) = Build();
        w.Invoke("WakeUp", seconds);
        host.Runtime.Scenes.Load(0);
        host.Step();
        return (host, new WeakReference(w));
    }
}
