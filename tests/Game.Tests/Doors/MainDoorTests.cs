/*
 * Tests MainDoor, which opens when two locks, a plank and a chain are all undone. Rig.Undo makes
 * the pair of calls that belongs to one lock, and the door acts on the result in a later step, so
 * tests run the host before they expect it open. The opening is read from the animator, progress
 * from the slider, and interstitial calls from the captured log. The game end panel is followed as
 * well, since the door shows it and requests the interstitial with it.
 */
using Morwag.Engine.Animation;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Ads;
using Morwag.Game.Doors;

namespace Morwag.Game.Tests.Doors;

[Collection(GameStaticsCollection.Name)]
public class MainDoorTests
{
    /// <summary>
    /// Logged when an interstitial is called for with no ad loaded, as in this fixture, so counting
    /// these lines counts the calls.
    /// </summary>
    private const string InterstitialLine = "Ad not loaded. Click load to request an ad.";

    private sealed class Rig
    {
        public TestHost Host = null!;
        public MainDoor Door = null!;
        public Slider Bar = null!;
        public SceneObject Lock1 = null!, Lock2 = null!, Plank = null!, Chain = null!, Panel = null!;

        /// <summary>
        /// Reads the animator parameter, not the lock flags, so it turns true only after the door
        /// has acted on them.
        /// </summary>
        public bool Opened => Door.mainDoorAnim!.GetBool("isUnlocked");

        /// <summary>Undoes one lock completely, as its button's two click actions do.</summary>
        public void Undo(string which)
        {
            // The Unlock call undoes the lock and the set call moves the progress bar by 1. A name
            // outside the four does nothing.
            switch (which)
            {
                case "Lock1": Door.UnlockLock1(Lock1); Door.setLock1(); break;
                case "Lock2": Door.UnlockLock2(Lock2); Door.setLock2(); break;
                case "Plank": Door.UnlockPlank(Plank); Door.setPlank(); break;
                case "Chain": Door.UnlockChain(Chain); Door.setChain(); break;
            }
        }
    }

    /// <summary>
    /// The argument is the door's switch gameEndPannel, not the panel object gameEndPanel; passing
    /// true keeps the panel from being shown.
    /// </summary>
    private static Rig Build(bool gameEndPannel = false)
    {
        var rig = new Rig();
        rig.Host = TestHost.ForFixture(scene =>
        {
            var obj = scene.Create("MainDoor");
            obj.AddComponent(new AnimationStateMachine(new AnimatorDefinition().Bool("isUnlocked").State("Shut").State("Open")));
            rig.Door = obj.AddComponent<MainDoor>();
            rig.Bar = DoorScene.ProgressBar(scene);
            rig.Door.progressBar = rig.Bar;
            rig.Door.key = scene.Create("CarriedGoldenKey");
            rig.Door.silverKey = scene.Create("CarriedSilverKey");
            rig.Door.hammerKey = scene.Create("CarriedHammer");
            rig.Door.axeKey = scene.Create("CarriedAxe");
            rig.Door.ads = scene.Create("Ads").AddComponent<AdNetworkScript>();
            rig.Door.gameEndPannel = gameEndPannel;
            rig.Panel = scene.Create("GameEndPanel");
            // Starts hidden, so that finding it active later proves the door showed it.
            rig.Panel.SetActive(false);
            rig.Door.gameEndPanel = rig.Panel;
            rig.Lock1 = scene.Create("Lock1");
            rig.Lock2 = scene.Create("Lock2");
            rig.Plank = scene.Create("Plank");
            rig.Chain = scene.Create("Chain");
        });
        return rig;
    }

    public static TheoryData<string> Locks => new() { "Lock1", "Lock2", "Plank", "Chain" };

    [Theory]
    [MemberData(nameof(Locks))]
    public void Three_of_four_locks_leave_the_door_shut_and_the_fourth_opens_it_on_the_next_physics_step(string last)
    {
        var rig = Build();
        using var log = new TestLogSink();
        // Each lock takes a turn at being the last, so no single one can be left out of the door's
        // condition unnoticed.
        foreach (var l in new[] { "Lock1", "Lock2", "Plank", "Chain" })
            if (l != last) rig.Undo(l);
        rig.Host.RunFor(0.5f);

        Assert.False(rig.Opened);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(3f, rig.Bar.Value);

        rig.Undo(last);
        // The fourth unlock does not open the door within the call; the steps below do.
        Assert.False(rig.Opened);
        rig.Host.Step(2);

        Assert.True(rig.Opened);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(4f, rig.Bar.Value);
        // One line only: the interstitial is called for once, not in each step the door stays
        // open.
        Assert.Equal(new[] { InterstitialLine }, log.Lines);
        foreach (var hidden in new[] { rig.Lock1, rig.Lock2, rig.Plank, rig.Chain, rig.Door.key!, rig.Door.silverKey!, rig.Door.hammerKey!, rig.Door.axeKey! })
            Assert.False(hidden.ActiveSelf, hidden.Name + " should be hidden");
    }

    public static TheoryData<string> FlippingLocks => new() { "Lock2", "Plank" };

    [Theory]
    [MemberData(nameof(FlippingLocks))]
    public void A_flipping_unlock_called_twice_leaves_the_lock_shut_until_a_third_call(string flipping)
    {
        var rig = Build();
        foreach (var l in new[] { "Lock1", "Chain" }) rig.Undo(l);
        // UnlockLock2 and UnlockPlank flip their lock, so a second call shuts it again. setLock2
        // and setPlank are left out here, and the door opens in the end without them.
        rig.Door.UnlockLock2(rig.Lock2);
        rig.Door.UnlockPlank(rig.Plank);
        Action flip = flipping == "Lock2" ? () => rig.Door.UnlockLock2(rig.Lock2) : () => rig.Door.UnlockPlank(rig.Plank);

        // All four locks are undone at this point, so no step may run before this flip or the door
        // would open. The flip shuts one lock, and the next flip undoes it for good.
        flip();
        rig.Host.RunFor(0.2f);
        Assert.False(rig.Opened);

        flip();
        rig.Host.Step(2);
        Assert.True(rig.Opened);
    }

    [Fact]
    public void With_the_game_end_panel_turned_off_the_door_opens_without_panel_or_interstitial()
    {
        var rig = Build(gameEndPannel: true);
        using var log = new TestLogSink();
        foreach (var l in new[] { "Lock1", "Lock2", "Plank", "Chain" }) rig.Undo(l);
        rig.Host.RunFor(0.5f);

        Assert.True(rig.Opened);
        Assert.False(rig.Panel.ActiveSelf);
        // The log stays empty because the interstitial goes with the panel, not with the opening.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_game_end_panel_comes_back_with_another_interstitial_call_when_hidden_while_the_door_is_open()
    {
        var rig = Build();
        using var log = new TestLogSink();
        foreach (var l in new[] { "Lock1", "Lock2", "Plank", "Chain" }) rig.Undo(l);
        rig.Host.RunFor(0.5f);
        // Half a second with the panel visible yields one call, so the second line below can come
        // only from hiding the panel.
        Assert.Single(log.Lines);

        rig.Panel.SetActive(false);
        rig.Host.Step(2);

        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(new[] { InterstitialLine, InterstitialLine }, log.Lines);
    }

    [Fact]
    public void The_progress_bar_stops_at_the_top_of_its_range()
    {
        var rig = Build();
        // setChain adds 1, which would make 4.5; the slider holds the value at its maximum of 4.
        rig.Bar.Value = 3.5f;
        rig.Door.setChain();
        Assert.Equal(4f, rig.Bar.Value);
    }
}
