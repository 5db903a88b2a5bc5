using Morwag.Engine.Diagnostics;
using Morwag.Game.Autoplay;
using Morwag.Game.Doors;

namespace Morwag.Game.Tests.Bot;

[Collection(GameStaticsCollection.Name)]
public class PlaythroughTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void A_player_using_only_the_controls_escapes_through_the_main_door()
    {
        using var log = new TestLogSink(enabled: false);
        var s = new BotSession();
        var play = new Playthrough(s.Bot);
        float start = s.Host.Runtime.Time.Time;
        s.Play(play.Run(), maxSeconds: 900f);

        Assert.Equal("escaped", play.Stage);
        var main = s.Host.Find("House/Doors/MainDoor").GetComponent<MainDoor>()!;
        Assert.True(s.Host.Find("HUD/GameEndPanel").ActiveSelf,
            $"the game-end panel shows (locks {main.isLock1Unlocked} {main.isLock2Unlocked} {main.isPlankUnlocked} {main.isChainUnlocked}; {string.Join(" | ", s.Bot.Trace.TakeLast(8))})");
        Assert.True(main.isLock1Unlocked && main.isLock2Unlocked && main.isPlankUnlocked && main.isChainUnlocked);
        float seconds = s.Host.Runtime.Time.Time - start;
        // The time to finish is reported for the record; a run far longer than this means the bot is lost.
        Assert.InRange(seconds, 30f, 600f);
        output.WriteLine($"Playthrough finished in {seconds:F1} simulated seconds.");
    }
}
