/*
 * Plays the start of the real house with a bot, from waking up to holding the small key. The test
 * changes the settings on the session's runtime first, then has BotSession.Play run the script
 * frame by frame, and finally reads the outcome from the player, the item, the hands and the HUD.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Game.Player;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.Bot;

[Collection(GameStaticsCollection.Name)]
public class FirstItemTests
{
    [Theory]
    // whether the on-screen controls show, and the key the interact action is bound to
    [InlineData(TouchControlsMode.Always, Key.F)]
    [InlineData(TouchControlsMode.Never, Key.F)]
    [InlineData(TouchControlsMode.Auto, Key.G)]
    public void Waking_up_walking_to_the_small_key_and_taking_it_puts_it_in_hand(TouchControlsMode controls, Key interact)
    {
        using var log = new TestLogSink(enabled: false);
        var s = new BotSession();
        var settings = GameSettings.Of(s.Host.Runtime);
        settings.TouchControls = controls;
        settings.SetBinding(GameActions.Interact, new ActionBinding(interact, PadButton.West));
        var item = s.Host.Find("House/Items/SmallKey");
        // The limit is in game time; if the script has not ended by then, Play throws with the
        // bot's latest trace lines.
        s.Play(Script(s, item), maxSeconds: 90f);

        var player = s.Host.Find("Player").GetComponent<PlayerController>()!;
        Assert.True(player.hasKey3);
        Assert.False(item.ActiveSelf);
        Assert.True(s.Host.Find("Player/FPSCamera/Hands/silverKey1").ActiveSelf);
        Assert.True(s.Host.Find("HUD/Silver1dropbtn").ActiveSelf);
    }

    /// <summary>
    /// As an iterator, it does nothing until Play steps it, so its assertion runs between the look
    /// and the pick-up, when the button should be showing.
    /// </summary>
    private static System.Collections.IEnumerator Script(BotSession s, Engine.Scenes.SceneObject item)
    {
        yield return s.Bot.Wait(PlayerCameraAnimations.WakeUpSeconds + 0.5f);
        // The goal is 1.5 m from the key along Z, with the key's own height replaced by 3.2, so
        // the bot stops short and can look at it.
        yield return s.Bot.WalkTo(item.Transform.Position with { Y = 3.2f } + new Vector3(0, 0, 1.5f));
        yield return s.Bot.LookAt(item.Transform.Position);
        Assert.True(s.Bot.IsShown("pickUpKey3Btn"), "the pick-up button is shown while looking at the key");
        yield return s.Bot.Use(item, "pickUpKey3Btn");
    }
}
