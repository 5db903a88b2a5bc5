using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Game.Ads;

namespace Morwag.Game.Enemy;

/// <summary>Asks for an interstitial each time it is enabled.</summary>
public class GameOver : Behaviour
{
    protected override void OnEnable()
    {
        Log.Debug("游戏结束");
        AdEmpty.Instance?.ADShowChaPing();
    }
}
