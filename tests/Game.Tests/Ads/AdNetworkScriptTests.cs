/*
 * Checks the log lines, load flags and identifier formats of AdNetworkScript. Most tests build the
 * component in a small scene, start a log sink and call a method by its name through reflection,
 * so that one table row covers one method. The log is the main evidence of what an operation did.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Testing;
using Morwag.Game.Ads;

namespace Morwag.Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public class AdNetworkScriptTests
{
    private const string NotLoaded = "Ad not loaded. Click load to request an ad.";

    /// <summary>
    /// Callers open their log sink after this returns, so lines written while the component is
    /// created do not count.
    /// </summary>
    private static AdNetworkScript Build()
    {
        AdNetworkScript? ads = null;
        TestHost.ForFixture(scene => ads = scene.Create("Ads").AddComponent<AdNetworkScript>());
        return ads!;
    }

    /// <summary>
    /// The rows show how operations nest: ShowPlexaRewaredVideoAD logs its own name and then the
    /// same two lines as ShowRewardedVideoFacebook. Rows with an empty array must stay silent.
    /// </summary>
    public static TheoryData<string, string[]> Operations => new()
    {
        { "ShowInterstitialFacebook", new[] { NotLoaded } },
        { "ShowRewardedVideoFacebook", new[] { "Show Failure Panel.", NotLoaded } },
        { "ShowPlexaRewaredVideoAD", new[] { "ShowPlexaRewaredVideoAD", "Show Failure Panel.", NotLoaded } },
        { "RewardedVideoSuccess", new[] { "Do whatever to do with game things." } },
        { "RewardedVideoFailure", new[] { "Show Failure Panel." } },
        { "HandleShowResult", new[] { "Do whatever to do with game things." } },
        { "showBanner", Array.Empty<string>() },
        { "hideBanner", Array.Empty<string>() },
        { "LoadRewardedVideoFacebook", Array.Empty<string>() },
        { "ShowInterstitialAdmob", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_writes_its_lines_in_order(string operation, string[] expected)
    {
        var ads = Build();
        using var log = new TestLogSink();
        // The name must match a single public method without parameters, spelling included; an
        // unknown name gives null and the test fails with a null reference.
        typeof(AdNetworkScript).GetMethod(operation)!.Invoke(ads, null);

        Assert.Equal(expected, log.Lines);
        // Both flags stay false after every row, even after LoadRewardedVideoFacebook.
        Assert.False(ads.IsInterstitialLoaded);
        Assert.False(ads.IsVideoLoaded);
    }

    public static TheoryData<string> Handlers => new()
    {
        "HandleInterstitialLoaded", "HandleInterstitialOpened", "HandleInterstitialClosed", "HandleInterstitialLeftApplication",
        "HandleAdLoaded", "HandleAdOpened", "HandleAdClosed", "HandleAdLeftApplication",
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Each_event_handler_logs_its_own_name(string handler)
    {
        var ads = Build();
        using var log = new TestLogSink();
        // Handlers take a sender and event arguments, so reflection needs exactly two values in
        // this order.
        typeof(AdNetworkScript).GetMethod(handler)!.Invoke(ads, new object?[] { this, EventArgs.Empty });

        Assert.Equal(new[] { handler + " event received" }, log.Lines);
    }

    [Fact]
    public void With_logging_off_no_operation_writes_anything()
    {
        var ads = Build();
        using var log = new TestLogSink(enabled: false);
        ads.ShowPlexaRewaredVideoAD();
        ads.ShowInterstitialFacebook();
        ads.HandleAdClosed(null, EventArgs.Empty);

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_identifiers_have_the_networks_forms()
    {
        var ads = Build();
        // The fields are private, so renaming one breaks this lookup at run time and not at
        // compile time.
        string Field(string name) => (string)typeof(AdNetworkScript)
            .GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(ads)!;

        Assert.Matches(@"^\d{7}$", Field("plexaPlacementID"));
        Assert.Matches(@"^ca-app-pub-\d{16}~\d{10}$", Field("appID"));
        Assert.Matches(@"^ca-app-pub-\d{16}/\d{10}$", Field("bannerADMobID"));
        Assert.Matches(@"^ca-app-pub-\d{16}/\d{10}$", Field("interstitialADMobID"));
        string banner = Field("bannerFBID"), interstitial = Field("interstitialFBID"), video = Field("rewardedVideoFBID");
        foreach (var id in new[] { banner, interstitial, video }) Assert.Matches(@"^\d{16}_\d{16}$", id);
        // The 16 digits before the underscore are shared by banner and video, while the
        // interstitial has different ones.
        Assert.Equal(banner[..16], video[..16]);
        Assert.NotEqual(banner[..16], interstitial[..16]);
        // "ca-app-pub-" is 11 characters long, so 11..27 cuts out the 16 digits after it, which
        // the app and banner identifiers must share.
        Assert.Equal(Field("appID")[11..27], Field("bannerADMobID")[11..27]);
    }
}
