/*
 * Checks the reward and loop dialogs of the ad manager from the player's click to the Java call
 * and back. Each test builds an AdFixture, opens a dialog, clicks a button, reads the recorded
 * Java methods and may then send the host's reply. The state to watch is the pending action in
 * onReward and the time scale: an accepted offer freezes the game until the reply arrives, whereas
 * a declined one leaves it running. The last test covers the text matching that picks a reward
 * kind.
 */
using Morwag.Engine.Host.Bridge;
using Morwag.Game.Ads;

namespace Morwag.Game.Tests.Ads;

/// <summary>
/// The manager instance and the Java bridge are static, and xUnit does not run tests of one
/// collection in parallel, so classes that touch them share this collection.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class AdDialogTests
{
    private const string Revive = "观看广告免费复活";

    [Fact]
    public void A_reward_offer_declined_asks_for_an_interstitial_and_keeps_the_action_for_a_later_reward()
    {
        using var f = new AdFixture();
        int runs = 0;
        f.Manager.ShowRewardPanel(Revive, () => runs++);
        Assert.True(f.Manager.RewardDialog!.ActiveSelf);
        Assert.Equal(Revive, f.Manager.DialogText!.Content);
        Assert.Empty(f.JavaMethods);

        f.Host.Click(f.DialogButton("RewardDialog", "Button_No"));

        Assert.False(f.Manager.RewardDialog.ActiveSelf);
        Assert.Equal(new[] { "ADShowChaPing" }, f.JavaMethods);
        Assert.Equal(1f, f.TimeScale);
        // No video was requested here, yet the reply still finds the action: declining must not
        // clear onReward.
        f.Reply("Reward");
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_reward_offer_accepted_pauses_asks_for_the_video_and_the_reply_runs_the_action_and_resumes()
    {
        using var f = new AdFixture();
        int runs = 0;
        // Starts at a value that neither the frozen nor the running game has, so the final check
        // also proves that the action set it.
        float scaleDuringAction = -1f;
        f.Manager.ShowRewardPanel(Revive, () => { runs++; scaleDuringAction = f.TimeScale; });

        f.Host.Click(f.DialogButton("RewardDialog", "Button_Yes"));

        Assert.False(f.Manager.RewardDialog!.ActiveSelf);
        Assert.Equal(new[] { "ADShowReward(Reward)" }, f.JavaMethods);
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal(0, runs);
        f.Reply("Reward");
        // The middle 0 fixes the order: the action runs while the game is still frozen, and only
        // then does time resume.
        Assert.Equal((1, 0f, 1f), (runs, scaleDuringAction, f.TimeScale));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void A_reward_offer_without_text_asks_for_the_video_at_once_without_a_dialog(string? text)
    {
        using var f = new AdFixture();
        int runs = 0;

        f.Manager.ShowRewardPanel(text, () => runs++);

        Assert.False(f.Manager.RewardDialog!.ActiveSelf);
        Assert.Equal(new[] { "ADShowReward(Reward)" }, f.JavaMethods);
        // Unlike the Yes button, this direct request does not freeze the game while the reply is
        // awaited.
        Assert.Equal(1f, f.TimeScale);
        f.Reply("Reward");
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// This overload gets no action from the caller and requests a video before any click. Yes then
    /// sends a second request and freezes the game, while No adds an interstitial and leaves time
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData("Button_Yes", new[] { "ADShowReward(Reward)", "ADShowReward(Reward)" }, 0f)]
    [InlineData("Button_No", new[] { "ADShowReward(Reward)", "ADShowChaPing" }, 1f)]
    public void A_reward_kind_offer_asks_for_the_video_at_once_while_its_dialog_shows(string button, string[] javaMethods, float timeScale)
    {
        using var f = new AdFixture();

        f.Manager.ShowRewardPanel(Revive);
        Assert.True(f.Manager.RewardDialog!.ActiveSelf);
        Assert.Equal(Revive, f.Manager.DialogText!.Content);
        Assert.Equal(new[] { "ADShowReward(Reward)" }, f.JavaMethods);
        f.Host.Click(f.DialogButton("RewardDialog", button));

        Assert.Equal(javaMethods, f.JavaMethods);
        Assert.Equal(timeScale, f.TimeScale);
        // One reply is enough to clear onReward and restore time, even after the two requests of
        // the Yes case.
        f.Reply("Reward");
        Assert.Null(f.Manager.onReward);
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void The_loop_dialog_Yes_drops_a_pending_action_so_it_never_runs()
    {
        using var f = new AdFixture();
        int runs = 0;
        // The loop dialog's request carries the same "Reward" argument as a reward offer, so the
        // reply cannot tell them apart; an action left here would be paid out for the wrong video.
        f.Manager.onReward = () => runs++;

        f.Manager.Btn_YesLoop();

        Assert.Equal(0f, f.TimeScale);
        Assert.Equal(new[] { "ADShowReward(Reward)" }, f.JavaMethods);
        f.Reply("Reward");
        Assert.Equal(0, runs);
        Assert.Equal(1f, f.TimeScale);
    }

    [Theory]
    [InlineData(0, new string[0], false)]
    [InlineData(1, new[] { "ADShowNative" }, true)]
    public void The_loop_dialog_shows_with_a_native_advertisement_outside_the_main_menu_scene(int scene, string[] javaMethods, bool shown)
    {
        using var f = new AdFixture(startScene: scene);

        f.Manager.Invoke("ShowLoopDialog", 0f);
        // The call is scheduled by method name, so it needs a frame to run in, and the compiler
        // will not notice if the method is renamed.
        f.Host.Step();

        Assert.Equal(javaMethods, f.JavaMethods);
        Assert.Equal(shown, f.Manager.LoopDialog!.ActiveSelf);
        Assert.Equal(1f, f.TimeScale);
        if (!shown) return;
        f.Host.Click(f.DialogButton("LoopDialog", "Button_No"));
        Assert.False(f.Manager.LoopDialog.ActiveSelf);
        Assert.Equal(new[] { "ADShowNative", "ADShowChaPing" }, f.JavaMethods);
    }

    [Fact]
    public void The_dialog_buttons_are_wired_once_however_often_the_dialogs_are_looked_up()
    {
        using var f = new AdFixture();

        // Reading the two properties is the lookup under test. Wiring the buttons on each read
        // would leave several handlers, and one click would send its request several times.
        for (int i = 0; i < 3; i++) _ = (f.Manager.LoopDialog, f.Manager.RewardDialog);

        foreach (var dialog in new[] { "LoopDialog", "RewardDialog" })
            foreach (var button in new[] { "Button_No", "Button_Yes" })
                Assert.Equal(1, f.DialogButton(dialog, button).OnClick.Count);
    }

    public static TheoryData<string, Action<RecordingJavaBridge, AdFixture>> RefusedVideo => new()
    {
        { "the host refuses the call", static (bridge, _) => bridge.Fail(JavaCallKind.CallMethod, "ADShowReward") },
        { "there is no Java host", static (_, _) => AdvertisingSystem.Bridge = new DesktopJavaBridge() },
    };

    [Theory]
    [MemberData(nameof(RefusedVideo))]
    public void A_rewarded_video_the_host_does_not_take_leaves_the_game_running_with_the_action_pending(string why, Action<RecordingJavaBridge, AdFixture> refuse)
    {
        using var f = new AdFixture();
        // This has to follow the fixture's construction, because the constructor assigns the
        // bridge itself and would undo the desktop replacement.
        refuse(f.Recording, f);
        int runs = 0;
        f.Manager.ShowRewardPanel(Revive, () => runs++);

        f.Host.Click(f.DialogButton("RewardDialog", "Button_Yes"));

        Assert.True(f.TimeScale == 1f, $"When {why}, no reply comes, so the game must not stay frozen.");
        Assert.NotNull(f.Manager.onReward);
        Assert.Equal(0, runs);
    }

    /// <summary>
    /// Table order decides, not position in the text: the fifth row mentions kind 7 first but
    /// yields 0. A phrase may sit inside a longer sentence, and text without a known phrase,
    /// including empty text, gives -1.
    /// </summary>
    public static TheoryData<string, int> Kinds => new()
    {
        { "观看广告增加金币", 0 },
        { "观看广告增加生命值", 1 },
        { "观看广告解锁地图", 7 },
        { "现在观看广告免费复活吧", 4 },
        { "观看广告解锁地图 观看广告增加金币", 0 },
        { "Watch a video", -1 },
        { "", -1 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_dialog_text_names_the_first_reward_kind_of_the_table_that_it_contains(string text, int kind) =>
        Assert.Equal(kind, RewardKinds.Recognise(text));
}
