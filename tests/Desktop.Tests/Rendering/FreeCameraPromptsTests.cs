/*
 * Loads the house scene in a test host and switches the fly camera on and off, checking that the
 * player's prompts follow it both ways.
 */
using Morwag.Desktop.Rendering;
using Morwag.Engine.Testing;
using Morwag.Game;
using Morwag.Game.Player;
using Morwag.Game.Scenes;

namespace Morwag.Desktop.Tests.Rendering;

public class FreeCameraPromptsTests
{
    [Fact]
    public void The_free_camera_hides_the_players_prompts_in_the_loaded_house_and_gives_them_back()
    {
        var host = new TestHost(BuildList.Create(), configure: GameSetup.Configure);
        BuildList.CreateKeptObjects(host.Runtime);
        var fly = new FlyCamera();
        using var prompts = new FreeCameraPrompts(host.Runtime, fly);
        host.Runtime.Scenes.Load(BuildList.HouseIndex);
        host.Step();
        var player = host.Scene.Roots.Select(r => r.GetComponentInChildren<PlayerController>(includeInactive: true)).Single(p => p != null)!;

        fly.Active = true;
        // No host step runs between the switch and the check, so this call alone must carry the
        // camera's state to the player.
        prompts.BeforeFrame();
        Assert.True(player.promptsHidden);

        fly.Active = false;
        prompts.BeforeFrame();
        Assert.False(player.promptsHidden);
    }
}
