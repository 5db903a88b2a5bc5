/*
 * Checks how a level begins, fresh or continued from a stored checkpoint. Start fills the
 * preference store, builds the scene with a GameManager and returns the parts in a Level, by which
 * time the first stage of the start has already run. The tests then advance the host's clock to
 * follow the start text, which shows after 2 seconds and hides 6 seconds later. The last test
 * leaves out the GameManager and checks how the player alone treats a broken checkpoint.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Game.Flow;
using Morwag.Game.Tests.Player;

namespace Morwag.Game.Tests.Flow;

[Collection("Game statics")]
public class LevelStartTests
{
    /// <summary>
    /// The player is parked at Elsewhere, which differs from Checkpoint, so a player who was never
    /// moved cannot pass for a restored one.
    /// </summary>
    private static readonly Vector3 Checkpoint = new(4f, 5f, 6f);
    private static readonly Vector3 Elsewhere = new(-9f, 0f, 9f);

    /// <summary>
    /// Created before the fixture so that the scene callback can write into it. Fixture is assigned
    /// last, when its constructor returns, so the callback must not read that field.
    /// </summary>
    private sealed class Level
    {
        public InteractionFixture Fixture = null!;
        public GameManager Manager = null!;
        public SceneObject StartText = null!;
        public SceneObject AnimCam = null!;
        public AnimationStateMachine CamAc = null!;
    }

    private static Level Start(bool continued)
    {
        var prefs = PreferenceStore.InMemory();
        // The store must be complete before the fixture is built, because the start code reads it
        // during construction. A fresh start leaves it empty.
        if (continued)
        {
            prefs.SetInt(GameKeys.PrefCheck, 1);
            prefs.SetFloat(GameKeys.PlayerPrefX, Checkpoint.X);
            prefs.SetFloat(GameKeys.PlayerPrefY, Checkpoint.Y);
            prefs.SetFloat(GameKeys.PlayerPrefZ, Checkpoint.Z);
        }
        var level = new Level();
        level.Fixture = new InteractionFixture(scene =>
        {
            // The player waits inactive, away from the spawn point, until the start sequence switches it on.
            var player = scene.Find("Player")!;
            player.Transform.Position = Elsewhere;
            player.SetActive(false);
            level.AnimCam = scene.Create("AnimCam");
            // One bool and one state are enough here: the tests read whether IsStart was set and
            // play no animation.
            level.CamAc = level.AnimCam.AddComponent(new AnimationStateMachine(new AnimatorDefinition().Bool("IsStart").State("Sleep")));
            level.StartText = scene.Create("StartText");
            level.StartText.SetActive(false);
            // The manager's references are filled in after it is added; the start sequence needs
            // them to place the player and switch AnimCam off.
            level.Manager = scene.Create("GameManager").AddComponent<GameManager>();
            level.Manager.player = player;
            level.Manager.animCam = level.AnimCam;
            level.Manager.startText = level.StartText;
            level.Manager.camAc = level.CamAc;
        }, prefs);
        return level;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_start_timeline(bool continued)
    {
        Level level;
        using (var log = new TestLogSink())
        {
            level = Start(continued);
            // The sink covers only the call to Start, so these lines must be written by then and
            // in this order. A continued start writes none, as it skips the opening sequence.
            Assert.Equal(continued ? [] : new[] { "In wakeup", "Invoke CamChange" }, log.Lines);
        }
        var host = level.Fixture.Host;
        var player = level.Fixture.Player;
        Assert.False(level.AnimCam.ActiveSelf);
        Assert.True(player.SceneObject.ActiveSelf);
        Assert.Equal(continued ? Checkpoint : InteractionFixture.PlayerStart, player.Transform.Position);
        Assert.Equal(!continued, level.CamAc.GetBool("IsStart"));

        float start = host.Runtime.Time.Time;
        host.RunUntil(() => level.StartText.ActiveSelf, 600, "the start text to show");
        float shown = host.Runtime.Time.Time;
        host.RunUntil(() => !level.StartText.ActiveSelf, 600, "the start text to hide");
        // RunUntil can notice a change only at a frame, so one frame is allowed either way; with a
        // FrameDelta of 0.02 the range would be 1.98 to 2.02.
        Assert.InRange(shown - start, 2f - host.FrameDelta, 2f + host.FrameDelta);
        Assert.InRange(host.Runtime.Time.Time - shown, 6f - host.FrameDelta, 6f + host.FrameDelta);
        // Runs on for a while to show that the text appears once and does not come back.
        host.RunFor(5f);
        Assert.False(level.StartText.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Time_scale_zero_freezes_the_start_text(bool continued)
    {
        var level = Start(continued);
        var host = level.Fixture.Host;
        // Each stage: 20 s frozen changes nothing, then the scaled time that reaches the next change.
        foreach (var (run, shownAfter) in new[] { (2.1f, true), (6.1f, false) })
        {
            // Twenty seconds is longer than both delays together, so a timer that ignored the time
            // scale would fire here. The runs of 2.1 and 6.1 seconds then pass the 2 and 6 second
            // marks by a small margin.
            host.Runtime.Time.TimeScale = 0f;
            host.RunFor(20f);
            Assert.Equal(!shownAfter, level.StartText.ActiveSelf);
            host.Runtime.Time.TimeScale = 1f;
            host.RunFor(run);
            Assert.Equal(shownAfter, level.StartText.ActiveSelf);
        }
    }

    [Fact]
    public void A_player_without_a_level_start_still_refuses_a_stored_position_that_is_not_finite()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameKeys.PrefCheck, 1);
        // Only X is broken; one component that is not finite is enough to reject the whole
        // position.
        prefs.SetFloat(GameKeys.PlayerPrefX, float.NaN);
        prefs.SetFloat(GameKeys.PlayerPrefY, 1f);
        prefs.SetFloat(GameKeys.PlayerPrefZ, 1f);
        var fixture = new InteractionFixture(prefs: prefs);
        Assert.Equal(InteractionFixture.PlayerStart, fixture.Player.Transform.Position);
        Assert.Contains(fixture.Host.DiagnosticsSink.Lines, l => l.Level == DiagnosticsLevel.Warning && l.Message.Contains("checkpoint", StringComparison.Ordinal));
        // The flag is cleared as well, so the rejected checkpoint no longer counts as stored.
        Assert.Equal(0, prefs.GetInt(GameKeys.PrefCheck));
    }
}
