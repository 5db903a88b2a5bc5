/*
 * Checks how one scene replaces another: a requested load waits for a step, an async build runs
 * beside the old scene, kept objects outlive the swap, and a failed build changes nothing. Each
 * test starts from TwoScenes, which registers Menu as index 0 and Level as index 1 and returns
 * with Menu already active. The tests step the host by hand, since a load is only a request until
 * a step carries it out.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private sealed class Ticker : Behaviour
    {
        public int Updates;
        /// <summary>
        /// Written right after the Load call as scene name and whether MenuRoot is still found, so
        /// "Menu:True" means nothing has changed yet.
        /// </summary>
        public string? SceneAfterLoadCall;
        public bool LoadNow;

        protected internal override void Update()
        {
            Updates++;
            if (!LoadNow) return;
            // Cleared before the request, so a further Update before the scene goes does not ask
            // for the load again.
            LoadNow = false;
            Runtime!.Scenes.Load("Level");
            // Code after the request still runs against the old scene.
            SceneAfterLoadCall = Runtime.Scenes.ActiveScene.Name + ":" + (Runtime.Find("MenuRoot") != null);
        }
    }

    /// <summary>
    /// A given level builder replaces the default one whole, so the journal then reaches the menu
    /// recorder alone. Without a journal each recorder gets a list of its own.
    /// </summary>
    private static TestHost TwoScenes(Action<SceneBuildContext>? level = null, List<string>? journal = null)
    {
        var host = new TestHost(new ISceneBuilder[]
        {
            new DelegateSceneBuilder("Menu", s =>
            {
                var root = s.Create("MenuRoot");
                root.AddComponent(new Ticker());
                root.AddComponent(new Recorder { Label = "menu", Journal = journal ?? new List<string>() });
            }),
            new DelegateSceneBuilder("Level", level ?? (ctx => ctx.Scene.Create("LevelRoot").AddComponent(new Recorder { Label = "level", Journal = journal ?? new List<string>() }))),
        });
        host.Runtime.Scenes.Load(0);
        host.Step();
        return host;
    }

    [Fact]
    public void Load_takes_effect_after_the_current_frame()
    {
        var journal = new List<string>();
        var host = TwoScenes(journal: journal);
        var ticker = host.Find("MenuRoot").GetComponent<Ticker>()!;
        var loaded = new List<string>();
        // Subscribed when Menu is already in, so the list is expected to hold Level alone.
        host.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        ticker.LoadNow = true;
        // The ticker asks for Level during this step's Update, and Menu is still active when the
        // step ends; the next step makes the swap.
        host.Step();
        Assert.Equal("Menu:True", ticker.SceneAfterLoadCall);
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene.Name);
        host.Step();
        Assert.Equal("Level", host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1, host.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(new[] { "Level" }, loaded);
        Assert.True(ticker.IsDestroyed);
        // The old scene's objects were disabled and destroyed before the new ones woke.
        int destroyed = journal.IndexOf("menu.OnDestroy");
        // IndexOf gives -1 for a missing entry, which would pass the comparison by itself, hence
        // the check for zero or more.
        Assert.True(destroyed >= 0 && destroyed < journal.IndexOf("level.Awake"));
    }

    [Fact]
    public void LoadAsync_builds_on_a_worker_while_the_old_scene_runs_and_progress_rises_to_one()
    {
        // The gate holds the builder halfway, so the old scene is observed while the build is
        // surely unfinished; the other event tells the test that 0.5 has been reported.
        using var gate = new ManualResetEventSlim(false);
        using var halfway = new ManualResetEventSlim(false);
        int builderThread = -1;
        var host = TwoScenes(ctx =>
        {
            builderThread = Environment.CurrentManagedThreadId;
            ctx.Scene.Create("LevelRoot");
            ctx.ReportProgress(0.5f);
            halfway.Set();
            // Bounded, so a test that fails before opening the gate does not block the worker for
            // good.
            gate.Wait(TimeSpan.FromSeconds(30));
            ctx.Scene.Create("Late");
        });
        var ticker = host.Find("MenuRoot").GetComponent<Ticker>()!;
        var load = host.Runtime.Scenes.LoadAsync("Level");
        var seen = new List<float>();
        host.Step();
        seen.Add(load.Progress);
        Assert.True(halfway.Wait(TimeSpan.FromSeconds(30)));
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(load.Progress);
        }
        // A build report of 0.5 reads as 0.45, which is 0.5 × 0.9; a progress of 1 is expected
        // only once the load is done.
        Assert.Equal(0.45f, seen[^1], 3);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene.Name);
        int updatesBefore = ticker.Updates;
        host.Step(3);
        Assert.Equal(updatesBefore + 3, ticker.Updates);

        gate.Set();
        // This signals the end of the worker's build, not the swap, which needs the step that
        // follows.
        Assert.True(load.BuildFinished.WaitOne(TimeSpan.FromSeconds(30)));
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Level", host.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(host.Runtime.Find("Late"));
        Assert.NotEqual(Environment.CurrentManagedThreadId, builderThread);
        // Pairs each reading with the next; equal neighbours pass, so progress may stand still but
        // not fall.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First));
    }

    [Fact]
    public void Kept_objects_survive_loads_and_everything_else_goes()
    {
        var host = TwoScenes();
        var menuRoot = host.Find("MenuRoot");
        var keeper = host.Scene.Create("AdManager");
        var keeperChild = keeper.CreateChild("Child");
        // Only the parent is registered, and its child is expected to survive with it.
        host.Runtime.Scenes.KeepAcrossLoads(keeper);
        host.Runtime.Scenes.Load(1);
        host.Step();
        Assert.True(menuRoot.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        Assert.Same(keeper, host.Runtime.Find("AdManager"));
        // A second load shows that keeping lasts beyond the first one.
        host.Runtime.Scenes.Load(0);
        host.Step();
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void A_scene_that_fails_to_build_leaves_the_old_one_running()
    {
        var host = TwoScenes(_ => throw new InvalidOperationException("broken level"));
        host.Runtime.Scenes.Load(1);
        host.Step();
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene.Name);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "broken level"));
        // The handle of an async load carries the failure in Error and counts as done, although no
        // scene was swapped.
        var load = host.Runtime.Scenes.LoadAsync(1);
        load.BuildFinished.WaitOne(TimeSpan.FromSeconds(10));
        host.Step();
        Assert.True(load.IsDone);
        Assert.NotNull(load.Error);
        Assert.NotNull(host.Runtime.Find("MenuRoot"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_at_the_call()
    {
        var host = TwoScenes();
        // Assert.Throws wants the exact exception type, so an unknown name and an index outside 0
        // and 1 must fail differently, both without a step.
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Load("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Scenes.Load(7));
    }
}
