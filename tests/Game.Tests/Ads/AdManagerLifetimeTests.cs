/*
 * Checks that one ad manager lives for the whole run, whatever scenes are loaded, and what it does
 * at start-up. Some tests use AdFixture with its two small scenes; others start the real scene
 * list or the house and therefore reset the static manager themselves. The tests follow the
 * manager through scene loads and look at its identity, its debug log switch and its loading
 * panel.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host.Bridge;
using Morwag.Engine.UI;
using Morwag.Game.Ads;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.Ads;
using Morwag.Game.Tests.House;

namespace Morwag.Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public class AdManagerLifetimeTests
{
    [Fact]
    public void A_manager_in_a_later_scene_destroys_itself_and_leaves_the_first_one_untouched()
    {
        AdEmpty? duplicate = null;
        // The run starts in scene 0, so the level builder, and with it the second manager, only
        // runs when scene 1 is loaded below.
        using var f = new AdFixture("MI", startScene: 0, level: scene => duplicate = AdManagerBuilder.Build(scene), debugLinesKeptOn: false);
        var first = f.Manager;
        Action pending = () => { };
        first.onReward = pending;
        // The platform changes after the first manager has read it, so a second query would show
        // up in the call count and a wrong overwrite in CurrentPlatform.
        f.Recording.SetStaticString(AdvertisingSystem.PlatformField, "OPPO");
        Log.Enabled = true;

        f.Host.Runtime.Scenes.Load(1);
        f.Host.Step();

        Assert.Same(first, AdEmpty.Instance);
        Assert.Same(pending, first.onReward);
        Assert.Equal(AdEmpty.platformName.MI, first.CurrentPlatform);
        Assert.True(duplicate!.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first.SceneObject, f.Host.Find(AdEmpty.ObjectName));
        Assert.Equal(1, f.Recording.Calls.Count(c => c.Kind == JavaCallKind.GetStaticStringField));
        Assert.True(Log.Enabled, "The duplicate's own start, which switches the debug lines off, must not run.");
        Assert.Contains("销毁自身", f.Log.Lines);
    }

    [Fact]
    public void The_loading_panel_shows_for_five_real_seconds_across_a_scene_load_even_at_time_scale_0()
    {
        using var f = new AdFixture(startScene: 0);
        var panel = f.Manager.Loading2!;

        f.Manager.Input(panel);
        Assert.True(panel.ActiveSelf);
        f.Host.Runtime.Scenes.Load(1);
        f.TimeScale = 0f;
        // The panel must still show at 4.9 seconds and be gone at 5.1. With the time scale at 0, a
        // countdown on scaled time would never finish.
        f.Host.RunFor(4.9f);

        Assert.Equal("Level", f.Host.Scene.Name);
        Assert.True(panel.ActiveInHierarchy);
        f.Host.RunFor(0.2f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void The_loading_panel_is_drawn_above_every_canvas_of_the_house()
    {
        // No AdFixture is used here, so the static manager is cleared by hand, and again in the
        // finally block so that a failed assertion cannot leak it into the next test.
        AdEmpty.ResetForNewRun();
        try
        {
            var host = HouseHost.Start();
            var panel = AdEmpty.Instance!.Loading2!;
            AdEmpty.Instance.Input(panel);
            host.Step();

            var items = new List<UIDrawItem>();
            host.Runtime.UI.CollectDrawList(items);

            // Guards against a nearly empty draw list, in which the panel would come last without
            // proving anything.
            Assert.True(items.Count > 10);
            var last = items[^1].Source.SceneObject;
            Assert.True(last == panel || last.Parent == panel, $"The topmost item is {last.Path}.");
        }
        finally
        {
            AdEmpty.ResetForNewRun();
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_manager_switches_the_debug_lines_off_before_its_first_frame_unless_the_host_keeps_them_on(bool keptOnByHost, bool linesAfterStart)
    {
        using var f = new AdFixture(debugLinesKeptOn: keptOnByHost);

        Log.Debug("after the first frame");

        // These two lines are captured under both settings, so they must be written before the
        // manager switches the log off.
        Assert.Equal(new[] { "awake()...", "赋值自身instance" }, f.Log.Lines.Take(2));
        Assert.Equal(linesAfterStart, f.Log.Lines.Contains("after the first frame"));
        Assert.Equal(linesAfterStart, Log.Enabled);
    }

    [Theory]
    [InlineData(BuildList.MainMenuIndex)]
    [InlineData(BuildList.HouseIndex)]
    public void The_game_has_one_kept_manager_whichever_scene_it_starts_in_and_after_every_load(int firstScene)
    {
        AdEmpty.ResetForNewRun();
        using var log = new TestLogSink(enabled: false);
        try
        {
            var host = new Engine.Testing.TestHost(BuildList.Create());
            BuildList.CreateKeptObjects(host.Runtime);
            host.Runtime.Scenes.Load(firstScene);
            host.Step();
            var manager = AdEmpty.Instance!;

            // 1 - firstScene swaps 0 and 1, so the loop relies on the two scene indices having
            // those values. Starting from 0 it loads 1, 0, 1, which includes a return to the first
            // scene.
            foreach (int next in new[] { 1 - firstScene, firstScene, 1 - firstScene })
            {
                Assert.Same(host.Runtime.Scenes.PersistentScene, manager.SceneObject.Scene);
                host.Runtime.Scenes.Load(next);
                host.Step(2);
                Assert.Same(manager, AdEmpty.Instance);
                Assert.False(manager.IsDestroyed);
            }
            // Both scenes' roots are searched, because a surplus manager could sit in the loaded
            // scene beside the kept one.
            Assert.Single(host.Runtime.Scenes.ActiveScene.Roots.Concat(host.Runtime.Scenes.PersistentScene.Roots), o => o.Name == AdEmpty.ObjectName);
        }
        finally
        {
            AdEmpty.ResetForNewRun();
        }
    }
}
