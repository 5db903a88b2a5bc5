/*
 * Exercises DesktopAdHost, which takes the game's Java ad calls on the desktop, logs them at debug
 * level and answers a rewarded video with a "Reward" reply once the host steps. The allocation
 * test builds its own ad host over a sink that only counts; the others use AdFixture with
 * desktopAdHost set, act through the manager or AdvertisingSystem.Activity, and read the manager's
 * state and the log lines.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host.Bridge;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Ads;

namespace Morwag.Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public class DesktopAdHostTests
{
    [Fact]
    public void A_Yes_on_the_desktop_is_answered_in_the_next_frame_so_the_reward_runs_and_the_game_goes_on()
    {
        using var f = new AdFixture(desktopAdHost: true);
        int runs = 0;
        f.Manager.ShowRewardPanel("观看广告免费复活", () => runs++);

        f.Host.Click(f.DialogButton("RewardDialog", "Button_Yes"));
        // After the click the reply is still outstanding: no reward has run and time stands at 0.
        // The single step below delivers it and turns both values to 1.
        Assert.Equal((0, 0f), (runs, f.TimeScale));
        f.Host.Step();

        Assert.Equal((1, 1f), (runs, f.TimeScale));
        Assert.True(f.Host.DiagnosticsSink.Contains(DiagnosticsLevel.Debug, "Ad host: ADShowReward(\"Reward\")"));
        Assert.True(f.Host.DiagnosticsSink.Contains(DiagnosticsLevel.Debug, "Ad host: reply ReceiveRewardFromAndroid(\"Reward\")"));
        Assert.DoesNotContain(f.Host.DiagnosticsSink.Lines, static l => l.Level >= DiagnosticsLevel.Warning);
    }

    [Fact]
    public void Each_rewarded_video_gets_exactly_one_reply()
    {
        using var f = new AdFixture(desktopAdHost: true);
        int runs = 0;
        // The action is set directly, without the panel, and both videos are requested before any
        // step. The first reply uses the action up, so runs is 1, while the second is still sent
        // and logged, which gives 2 reply lines. Five steps leave room for a surplus reply to show
        // itself.
        f.Manager.onReward = () => runs++;
        f.Manager.ADShowReward("Reward");
        f.Manager.ADShowReward("Reward");

        f.Host.Step(5);

        Assert.Equal(1, runs);
        Assert.Equal(2, f.Host.DiagnosticsSink.Lines.Count(static l => l.Message.Contains("reply ReceiveRewardFromAndroid", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Platform returns the picked text unchanged, or an empty string for null. Turning it into the
    /// enum is case-sensitive with VIVO as the fallback, so "oppo" stays "oppo" in the host but
    /// counts as VIVO in the manager.
    /// </summary>
    [Theory]
    [InlineData(null, AdEmpty.platformName.VIVO)]
    [InlineData("MI", AdEmpty.platformName.MI)]
    [InlineData("OPPO", AdEmpty.platformName.OPPO)]
    [InlineData("oppo", AdEmpty.platformName.VIVO)]
    public void The_desktop_host_reports_an_empty_platform_unless_one_is_picked(string? picked, AdEmpty.platformName expected)
    {
        using var f = new AdFixture(picked, desktopAdHost: true);

        Assert.Equal(picked ?? "", f.DesktopAds!.Platform);
        Assert.Equal(expected, f.Manager.CurrentPlatform);
        Assert.True(f.Host.DiagnosticsSink.Contains(DiagnosticsLevel.Debug, "GetStaticStringField"));
    }

    [Fact]
    public void The_desktop_host_takes_every_ad_call_shows_nothing_and_refuses_what_no_activity_has()
    {
        using var f = new AdFixture(desktopAdHost: true);
        var ads = f.DesktopAds!;

        foreach (var method in DesktopAdHost.ActivityMethods)
        {
            // ADShowReward is the one method called with an argument here. The method name is also
            // passed as the assertion message, so a failure in the loop tells which call was
            // refused.
            Assert.True(AdvertisingSystem.Activity.TryCall(ads, method, method == "ADShowReward" ? "Reward" : null), method);
            Assert.True(f.Host.DiagnosticsSink.Contains(DiagnosticsLevel.Debug, $"Ad host: {method}("), method);
        }
        // An unknown method comes back from TryCall as false, whereas asking the host directly for
        // an unknown class throws JavaBridgeException.
        Assert.False(AdvertisingSystem.Activity.TryCall(ads, "ADShowSomethingElse"));
        Assert.Throws<JavaBridgeException>(() => ads.FindClass("java.lang.Object"));
        var drawn = new List<UIDrawItem>();
        f.Host.Step();
        f.Host.Runtime.UI.CollectDrawList(drawn);
        Assert.Empty(drawn);
    }

    /// <summary>
    /// The caught screen's ad call, a rewarded video and the platform read go through the host in play with their log
    /// lines written, and allocate nothing after the host's first call.
    /// </summary>
    [Theory]
    [InlineData("ADShowChaPing", null)]
    [InlineData("ADShowReward", AdEmpty.RewardAward)]
    [InlineData(null, null)]
    public void An_ad_call_in_play_allocates_nothing(string? method, string? argument)
    {
        // A sink that stored its lines would allocate while they are being measured, so this one
        // only counts them.
        var lines = new CountingSink();
        var ads = new DesktopAdHost(new Runtime(diagnostics: new DiagnosticsLog(lines)), "MI");
        void Call()
        {
            if (method == null) Assert.Equal("MI", AdvertisingSystem.Activity.TryReadStaticString(ads, AdvertisingSystem.PlatformField));
            else Assert.True(AdvertisingSystem.Activity.TryCall(ads, method, argument));
        }
        // One call is made before measuring, because only calls after the host's first have to be
        // free of allocation. Its line count is read at once, as the measured calls raise the same
        // counter.
        Call();
        int perCall = lines.Count;

        long bytes = AllocationProbe.LeastOf(3, Call);

        Assert.Equal(0, bytes);
        Assert.Equal(5, perCall); // the class found, its activity read, the call, and the two released
    }

    // Counts the lines, keeping none.
    private sealed class CountingSink : IDiagnosticsSink
    {
        public int Count { get; private set; }

        public void Write(DiagnosticsLevel level, string message) => Count++;
    }
}
