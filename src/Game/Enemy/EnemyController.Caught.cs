using Morwag.Engine.Scenes;
using Morwag.Engine.Diagnostics;
using Morwag.Game.Ads;

namespace Morwag.Game.Enemy;

/// <summary>The end of a catch and the in-game menu: the lost panel, the continue, pause, resume and main menu.</summary>
public partial class EnemyController
{
    /// <summary>Shows the lost panel and asks for an interstitial.</summary>
    [NamedOperation]
    public void OnClose()
    {
        watchVideo?.SetActive(false);
        videoWatched = false;
        Motor.revived = false;
        youDied?.SetActive(true);
        Log.Debug("游戏失败");
        AdEmpty.Instance?.ADShowChaPing();
    }

    /// <summary>Writes its log line only; the continue is <see cref="OnWatchVideo"/>.</summary>
    public void WatchVideo() => Log.Debug("WatchVideo");

    /// <summary>The continue: every active enemy to the spawn point, the player released, time running again.</summary>
    public void OnWatchVideo()
    {
        Log.Debug("OnWatchVideo");
        videoWatched = true;
        Motor.revived = true;
        var spawn = spawntPoint!.Position;
        foreach (var morwag in morwags)
        {
            if (morwag == null || !morwag.ActiveInHierarchy) continue;
            morwag.Transform.Position = spawn;
            Log.Debug($"{spawn}   {morwag.Transform.Position}");
        }
        watchVideo?.SetActive(false);
        gameOver = false;
        Motor.isCaught = false;
        RuntimeOrThrow.Time.TimeScale = 1f;
        Invoke(nameof(abc), 2f);
    }

    /// <summary>Ends the post-continue reset.</summary>
    [NamedOperation]
    public void abc()
    {
        videoWatched = false;
        count = 0;
    }

    /// <summary>Shows the pause panel and stops scaled time.</summary>
    public void OnPause()
    {
        pausePanel?.SetActive(true);
        RuntimeOrThrow.Time.TimeScale = 0f;
    }

    /// <summary>Runs time again and hides the pause panel.</summary>
    public void OnCancelPause()
    {
        RuntimeOrThrow.Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
    }

    /// <summary>Shows the loading panel, loads the main menu and runs time again.</summary>
    public void OnMainMenu()
    {
        var ads = AdEmpty.Instance;
        if (ads?.Loading2 != null) ads.Input(ads.Loading2);
        RuntimeOrThrow.Scenes.Load(0);
        RuntimeOrThrow.Time.TimeScale = 1f;
    }
}
