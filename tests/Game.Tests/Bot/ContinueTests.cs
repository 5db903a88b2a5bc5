using Morwag.Engine.Diagnostics;
using Morwag.Engine.Storage;
using Morwag.Game.Autoplay;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.Bot;

[Collection(GameStaticsCollection.Name)]
public class ContinueTests(Xunit.Abstractions.ITestOutputHelper output)
{
    public static TheoryData<string> Checkpoints
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var (name, _) in HouseZones.Checkpoints) data.Add(name);
            return data;
        }
    }

    /// <summary>
    /// A continue restores the position alone: the player starts empty-handed, every exit shut and every item where
    /// the plan lays it. From every checkpoint the bot must still get out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void A_game_continued_from_any_checkpoint_can_be_escaped(string checkpoint)
    {
        using var log = new TestLogSink(enabled: false);
        var prefs = PreferenceStore.InMemory();
        StoreCheckpoint(prefs, checkpoint);

        var s = new BotSession(prefs) { FrameTime = () => 1f / 30f };
        var play = new Playthrough(s.Bot);
        s.Play(play.Run(), maxSeconds: 400f);

        Assert.Equal("escaped", play.Stage);
        var floor = HouseZones.Checkpoints.Single(c => c.Name == checkpoint).Floor;
        Assert.Equal(HousePlan.Create().RoomAt(floor + new System.Numerics.Vector3(0, 0.3f, 0))!.Level, play.StartLevel);
        PlaythroughTests.AssertEscaped(s);
        output.WriteLine($"From {checkpoint} (level {play.StartLevel}) escaped in {s.Host.Runtime.Time.Time:F1} simulated seconds.");
    }

    /// <summary>Walks the player of a first game into the checkpoint's volume, so its own trigger stores the position.</summary>
    private static void StoreCheckpoint(PreferenceStore prefs, string checkpoint)
    {
        var first = House.HouseHost.Start(prefs);
        var trigger = first.Find("House/Checkpoints/" + checkpoint);
        first.Find("Player").Transform.Position = trigger.Transform.Position;
        first.Step(3);
        Assert.Equal(1, prefs.GetInt(GameKeys.PrefCheck));
        Assert.Equal(trigger.Transform.Position.X, prefs.GetFloat(GameKeys.PlayerPrefX));
    }
}
