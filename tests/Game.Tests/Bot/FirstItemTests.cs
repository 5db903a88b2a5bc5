using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Testing;
using Morwag.Game.Player;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.House;

namespace Morwag.Game.Tests.Bot;

[Collection(GameStaticsCollection.Name)]
public class FirstItemTests
{
    [Fact]
    public void Waking_up_walking_to_the_small_key_and_taking_it_puts_it_in_hand()
    {
        using var log = new TestLogSink(enabled: false);
        var host = new TestHost(BuildList.Create());
        host.Runtime.Scenes.Load(BuildList.HouseIndex);
        var bot = new PlayerBot(host);
        bot.Wait(PlayerCameraAnimations.WakeUpSeconds + 0.5f);

        var item = host.Find("House/Items/SmallKey");
        var floorNear = item.Transform.Position with { Y = 3.2f } + new Vector3(0, 0, 0.9f);
        bot.WalkTo(floorNear);
        bot.LookAt(item.Transform.Position);
        var button = host.Find("HUD/pickUpKey3Btn");
        Assert.True(button.ActiveSelf, "the pick-up button is shown while looking at the key");
        bot.Interact();

        var player = host.Find("Player").GetComponent<PlayerController>()!;
        Assert.True(player.hasKey3);
        Assert.False(item.ActiveSelf);
        Assert.True(host.Find("Player/FPSCamera/Hands/silverKey1").ActiveSelf);
        Assert.True(host.Find("HUD/Silver1dropbtn").ActiveSelf);
    }
}
