/*
 * Checks how a frame divides time into fixed steps and in what order behaviours, systems and
 * rendering run. StepCounter counts fixed steps under various frame times and scales, while
 * PhaseProbe and a Recorder write to one list so that their order can be compared.
 */
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Scenes;

public class FrameLoopTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Fixed;
        public float LastFixedDelta;
        /// <summary>
        /// Reads DeltaTime inside the callback, where it holds the fixed step rather than the
        /// frame's time.
        /// </summary>
        protected internal override void FixedUpdate() { Fixed++; LastFixedDelta = Runtime!.Time.DeltaTime; }
    }

    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]   // 60 fps for a second: 50 steps of 0.02 s
    [InlineData(0.05f, 20, 1f, 50)]     // 20 fps
    [InlineData(0.5f, 4, 1f, 20)]       // stalls are clamped to 0.1 s: 5 steps each
    [InlineData(0.02f, 50, 0.5f, 25)]   // half speed
    [InlineData(0.02f, 50, 0f, 0)]      // paused
    [InlineData(0.1f, 10, 4f, 80)]      // 4x speed is capped at 8 steps a frame
    public void Fixed_steps_follow_scaled_time(float dt, int frames, float timeScale, int expectedSteps)
    {
        StepCounter c = null!;
        var host = TestHost.ForFixture(scene => c = scene.Create("C").AddComponent(new StepCounter()));
        // Drops the steps counted while the fixture was set up.
        c.Fixed = 0;
        host.Runtime.Time.TimeScale = timeScale;
        host.FrameDelta = dt;
        host.Step(frames);
        // One step fewer is accepted, as float rounding can leave the accumulated time just short
        // of the last step.
        Assert.InRange(c.Fixed, expectedSteps - 1, expectedSteps);
        if (expectedSteps > 0) Assert.Equal(0.02f, c.LastFixedDelta);
    }

    [Fact]
    public void Time_scale_scales_deltas_but_not_unscaled_time()
    {
        var host = TestHost.ForFixture(_ => { });
        host.Runtime.Time.TimeScale = 0f;
        float t = host.Runtime.Time.Time;
        host.Step(10);
        Assert.Equal(t, host.Runtime.Time.Time);
        Assert.Equal(0f, host.Runtime.Time.DeltaTime);
        Assert.True(host.Runtime.Time.UnscaledDeltaTime > 0f);
        host.Runtime.Time.TimeScale = float.NaN;
        // The scale was 0 before, so NaN makes it fall back to 1 rather than keep the old value. A
        // stored NaN would spread to the times multiplied by it.
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Systems_run_at_their_points_of_the_frame()
    {
        var order = new List<string>();
        var host = TestHost.ForFixture(scene => scene.Create("R").AddComponent(new Recorder { Label = "r", Journal = order }));
        host.Runtime.AddSystem(new PhaseProbe(order));
        host.Runtime.Render = _ => order.Add("render");
        // Equal to the fixed step, so the frame holds one FixedUpdate and the list can be compared
        // in full.
        host.FrameDelta = 0.02f;
        order.Clear();
        host.Step();
        Assert.Equal(new[] { "r.FixedUpdate", "sys.FixedStep", "r.Update", "sys.AfterUpdate", "sys.Animate", "r.LateUpdate", "sys.AfterLateUpdate", "render" }, order);
    }

    private sealed class PhaseProbe(List<string> order) : IRuntimeSystem
    {
        public void FixedStep(GameTime time) => order.Add("sys.FixedStep");
        public void AfterUpdate(GameTime time) => order.Add("sys.AfterUpdate");
        public void Animate(GameTime time) => order.Add("sys.Animate");
        public void AfterLateUpdate(GameTime time) => order.Add("sys.AfterLateUpdate");
    }
}
