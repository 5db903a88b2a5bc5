/*
 * Drives background scene loads step by step and checks how they end. Fixture sets up a host with
 * three scenes whose background work goes to a ManualWorker, so a build runs when the test calls
 * RunNext or RunAll and its result is taken up by a later Host.Step. A Waiter that outlives scene
 * changes runs a sequence that yields the load, and its Resumed list shows when the waiting code
 * was released. Activated collects the names of scenes that became active after the set-up.
 */
using System.Collections;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Scenes;

/// <summary>How background loads end: activated, failed or superseded, each seen by the code waiting for them.</summary>
public class BackgroundLoadTests
{
    /// <summary>Waits for a load in a sequence kept across loads, as a loading screen does.</summary>
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Filled after the yield returns, so a load appears here once its waiting sequence has
        /// been resumed, whatever way the load ended.
        /// </summary>
        public readonly List<SceneLoad> Resumed = new();

        public IEnumerator WaitFor(SceneLoad load)
        {
            yield return load;
            Resumed.Add(load);
        }
    }

    private sealed class Fixture
    {
        public readonly ManualWorker Worker = new();
        public readonly List<string> Activated = new();
        public readonly TestHost Host;
        public readonly Waiter Waiter;
        /// <summary>
        /// Runs on the test's own thread inside the worker. It may throw to stand for a broken
        /// level.
        /// </summary>
        public Action<SceneBuildContext> BuildLevel = ctx => ctx.Scene.Create("LevelRoot");

        public Fixture()
        {
            // The Level builder calls the field through a lambda, so it is read at build time. An
            // object initializer sets BuildLevel after this constructor has run; passing the
            // delegate itself would keep the default.
            Host = new TestHost(new ISceneBuilder[]
            {
                new DelegateSceneBuilder("Menu", s => s.Create("MenuRoot")),
                new DelegateSceneBuilder("Level", ctx => BuildLevel(ctx)),
                new DelegateSceneBuilder("Other", s => s.Create("OtherRoot")),
            });
            Host.Runtime.Scenes.WorkerScheduler = Worker;
            Host.Runtime.Scenes.Load(0);
            Host.Step();
            Waiter = Host.Scene.Create("LoadingScreen").AddComponent(new Waiter());
            // Without this the Waiter would go away with the Menu scene, and its sequence with it,
            // before a successful load could resume it.
            Host.Runtime.Scenes.KeepAcrossLoads(Waiter.SceneObject);
            // Subscribed after Menu is active, so Activated starts empty and the tests need not
            // allow for Menu.
            Host.Runtime.Scenes.SceneLoaded += s => Activated.Add(s.Name);
        }

        public SceneLoad LoadAsyncAndWait(string scene)
        {
            var load = Host.Runtime.Scenes.LoadAsync(scene);
            Waiter.StartSequence(Waiter.WaitFor(load));
            return load;
        }
    }

    [Fact]
    public void A_failed_background_load_ends_with_its_error_and_the_current_scene_keeps_running()
    {
        var f = new Fixture { BuildLevel = _ => throw new InvalidOperationException("broken level") };
        var load = f.LoadAsyncAndWait("Level");
        f.Worker.RunAll();
        f.Host.Step(2);

        Assert.True(load.IsDone);
        Assert.Equal("broken level", load.Error?.Message);
        Assert.False(load.IsSuperseded);
        // Progress reaches one on failure too, so a loading bar does not hang on a load that has
        // ended.
        Assert.Equal(1f, load.Progress);
        Assert.Equal(new[] { load }, f.Waiter.Resumed);
        Assert.Equal("Menu", f.Host.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(f.Host.Runtime.Find("MenuRoot"));
        Assert.Empty(f.Activated);
        Assert.True(f.Host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "Scene 'Level' failed to build"));
    }

    [Fact]
    public void Progress_never_falls_and_is_one_from_the_frame_the_load_is_done()
    {
        var f = new Fixture
        {
            BuildLevel = ctx =>
            {
                ctx.Scene.Create("LevelRoot");
                ctx.ReportProgress(0.6f);
                ctx.ReportProgress(0.3f); // a builder reporting out of order must not pull the bar back
            },
        };
        var load = f.LoadAsyncAndWait("Level");
        var seen = new List<float> { load.Progress };
        f.Host.Step();
        seen.Add(load.Progress);

        // The build alone runs; anything the worker queued after it stays queued until the scene is active.
        Assert.True(f.Worker.RunNext());
        seen.Add(load.Progress);
        f.Host.Step();
        Assert.True(load.IsDone);
        seen.Add(load.Progress);
        f.Worker.RunAll();
        seen.Add(load.Progress);
        f.Host.Step();
        seen.Add(load.Progress);

        // A report is scaled by 0.9, so 0.6 becomes 0.54 and the later 0.3, being 0.27, is
        // ignored. The finished build stands at 0.9, and the last tenth comes with activation in
        // the next step.
        Assert.Equal(new[] { 0f, 0f, 0.9f, 1f, 1f, 1f }, seen);
        Assert.Equal(new[] { "Level" }, f.Activated);
    }

    [Fact]
    public void A_superseded_load_keeps_progress_one_while_its_build_goes_on()
    {
        var f = new Fixture { BuildLevel = ctx => ctx.ReportProgress(0.5f) };
        var first = f.LoadAsyncAndWait("Level");
        f.LoadAsyncAndWait("Other");
        // No frame or worker step has run yet: the second request itself ends the first load.
        Assert.True(first.IsDone);
        Assert.Equal(1f, first.Progress);
        f.Worker.RunAll(); // the first build still runs to its end and reports 0.45 on the way
        Assert.Equal(1f, first.Progress);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Request
    {
        Deferred,
        Background,
    }

    [Theory]
    [InlineData(Request.Background, Request.Background)]
    [InlineData(Request.Background, Request.Deferred)]
    [InlineData(Request.Deferred, Request.Background)]
    [InlineData(Request.Deferred, Request.Deferred)]
    public void A_later_load_request_supersedes_the_pending_one(Request first, Request second)
    {
        var f = new Fixture();
        var firstLoad = Ask(f, first, "Level");
        var secondLoad = Ask(f, second, "Other");
        // One order serves all four cases: a deferred load is carried out by a step, while a
        // background one needs the worker to build it and then a step to activate it and resume
        // its waiter.
        f.Host.Step();
        f.Worker.RunAll();
        f.Host.Step(2);

        Assert.Equal("Other", f.Host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "Other" }, f.Activated);
        Assert.True(f.Host.DiagnosticsSink.Contains(DiagnosticsLevel.Info, "'Level' was superseded by a load of 'Other'"));
        if (firstLoad != null)
        {
            Assert.True(firstLoad.IsDone);
            Assert.True(firstLoad.IsSuperseded);
            // Being superseded is an end of its own, not a failure, so code that waits must check
            // IsSuperseded as well as Error.
            Assert.Null(firstLoad.Error);
            Assert.Contains(firstLoad, f.Waiter.Resumed);
        }
        if (secondLoad != null)
        {
            Assert.True(secondLoad.IsDone);
            Assert.False(secondLoad.IsSuperseded);
            Assert.Null(secondLoad.Error);
            Assert.Contains(secondLoad, f.Waiter.Resumed);
        }
    }

    /// <summary>
    /// Null for a deferred request, since no load is kept to wait on; the caller then skips the
    /// checks on it.
    /// </summary>
    private static SceneLoad? Ask(Fixture f, Request request, string scene)
    {
        if (request == Request.Background) return f.LoadAsyncAndWait(scene);
        f.Host.Runtime.Scenes.Load(scene);
        return null;
    }
}
