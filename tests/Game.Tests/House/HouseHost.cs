using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Game.Player;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

/// <summary>Starts the game's real build list and kept objects in a test host with the house loaded and one frame run.</summary>
public static class HouseHost
{
    public static TestHost Start(PreferenceStore? prefs = null)
    {
        var host = new TestHost(BuildList.Create(), prefs, configure: GameSetup.Configure);
        BuildList.CreateKeptObjects(host.Runtime);
        host.Runtime.Scenes.Load(BuildList.HouseIndex);
        host.Step();
        return host;
    }

    /// <summary>The house alone, built from the plan <paramref name="plan"/> makes, loaded and one frame run.</summary>
    public static TestHost StartWith(Func<HouseBlueprint> plan)
    {
        var host = new TestHost(new ISceneBuilder[] { new HouseSceneBuilder(plan) }, configure: GameSetup.Configure);
        host.Runtime.Scenes.Load(0);
        host.Step();
        return host;
    }

    /// <summary>A fresh start run on until the wake-up in bed is over and the player stands at the spawn point.</summary>
    public static TestHost StartAwake()
    {
        var host = Start();
        host.RunFor(PlayerCameraAnimations.WakeUpSeconds + 1f);
        return host;
    }
}
