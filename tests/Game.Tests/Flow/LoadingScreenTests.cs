using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Flow;

namespace Morwag.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class LoadingScreenTests
{
    [Fact]
    public void The_overlay_shows_in_the_frame_the_load_starts_and_the_scene_then_replaces_it()
    {
        LoadingScreen screen = null!;
        SceneObject overlay = null!;
        using var built = new ManualResetEventSlim();
        using var finished = new ManualResetEventSlim();
        var host = new TestHost(new ISceneBuilder[]
        {
            new DelegateSceneBuilder("First", (Scene scene) =>
            {
                overlay = scene.Create("Overlay");
                overlay.SetActive(false);
                screen = scene.Create("Loader").AddComponent(new LoadingScreen { loadingScreen = overlay });
            }),
            // The second scene's build waits for the test, so the load cannot end before the overlay is looked at.
            new DelegateSceneBuilder("Second", (Scene _) =>
            {
                built.Wait();
                finished.Set();
            }),
        });
        host.Runtime.Scenes.Load(0);
        host.Step();

        screen.LoadLevel(1);
        host.Step();
        Assert.True(overlay.ActiveSelf);
        built.Set();
        // The build runs on a worker thread, which a busy machine may not start for a while: frames alone are no clock.
        Assert.True(finished.Wait(TimeSpan.FromSeconds(60)), "the second scene's build ran");
        host.RunUntil(() => host.Scene.Name == "Second", 600, "the second scene");
    }

    [Fact]
    public void The_last_player_manager_created_is_the_registered_one()
    {
        PlayerManager.instance = null;
        PlayerManager first = null!, second = null!;
        TestHost.ForFixture(scene =>
        {
            first = scene.Create("A").AddComponent(new PlayerManager());
            second = scene.Create("B").AddComponent(new PlayerManager());
        });
        Assert.Same(second, PlayerManager.instance);
        Assert.NotSame(first, PlayerManager.instance);
        PlayerManager.instance = null;
    }
}
