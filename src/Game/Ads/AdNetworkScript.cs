using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Game.Enemy;

namespace Morwag.Game.Ads;

/// <summary>
/// Holds the identifiers of three ad networks and operations named for them. None of them calls a network:
/// they are empty or write a debug line, and the interstitial and video flags are never set, so the
/// not-loaded branches always run. The game's real advertisements go through the ad manager.
/// </summary>
public class AdNetworkScript : Behaviour
{
    private const string NotLoaded = "Ad not loaded. Click load to request an ad.";

    // Identifier values of the networks' own forms; they name no real account.
#pragma warning disable IDE0052, CS0414 // kept as the component's data even though nothing reads them here
    private string plexaPlacementID = "3581274";
    private string appID = "ca-app-pub-4827301956284713~5093847216";
    private string bannerFBID = "2749185036472918_6391027485163920";
    private string interstitialFBID = "1937462058173946_8402716395028471";
    private string rewardedVideoFBID = "2749185036472918_4710293856102938";
    private string bannerADMobID = "ca-app-pub-4827301956284713/7263019485";
    private string interstitialADMobID = "ca-app-pub-4827301956284713/3918460275";
#pragma warning restore IDE0052, CS0414
    private bool isLoaded;
    private bool isLoadedVideo;

    public EnemyController? morwag1, morwag2, morwag3;

    /// <summary>True while an interstitial counts as loaded; nothing in the game loads one.</summary>
    public bool IsInterstitialLoaded => isLoaded;

    /// <summary>True while a rewarded video counts as loaded; nothing in the game loads one.</summary>
    public bool IsVideoLoaded => isLoadedVideo;

    public void showBanner() { }

    public void hideBanner() { }

    public void LoadRewardedVideoFacebook() { }

    public void ShowInterstitialAdmob() { }

    public void ShowInterstitialFacebook()
    {
        if (isLoaded)
        {
            isLoaded = false;
            Log.Debug("Ad Shown Interstitial. Click load to request an ad.");
        }
        else
        {
            Log.Debug(NotLoaded);
        }
    }

    public void ShowRewardedVideoFacebook()
    {
        if (isLoadedVideo)
        {
            isLoadedVideo = false;
            RewardedVideoSuccess();
        }
        else
        {
            RewardedVideoFailure();
            Log.Debug(NotLoaded);
        }
    }

    public void RewardedVideoSuccess() => Log.Debug("Do whatever to do with game things.");

    public void RewardedVideoFailure() => Log.Debug("Show Failure Panel.");

    public void ShowPlexaRewaredVideoAD()
    {
        Log.Debug("ShowPlexaRewaredVideoAD");
        ShowRewardedVideoFacebook();
    }

    public void HandleShowResult() => RewardedVideoSuccess();

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Debug("HandleInterstitialLoaded event received");

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Debug("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args) => Log.Debug("HandleInterstitialClosed event received");

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log.Debug("HandleInterstitialLeftApplication event received");

    public void HandleAdLoaded(object? sender, EventArgs args) => Log.Debug("HandleAdLoaded event received");

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Debug("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Log.Debug("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Debug("HandleAdLeftApplication event received");

    private void loadAndShowFacebookBanner() { }

    private void loadAndShowAdmobBanner() { }

    private void LoadInterstitialFacebook() { }

    private void LoadInterstitialAdmob() { }
}
