using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Game.Scenes;

namespace Morwag.Game.Tests.House;

/// <summary>Starts the game's real build list in a test host with the house loaded and one frame run.</summary>
public static class HouseHost
{
    public static TestHost Start(PreferenceStore? prefs = null)
    {
        var host = new TestHost(BuildList.Create(), prefs);
        host.Runtime.Scenes.Load(BuildList.HouseIndex);
        host.Step();
        return host;
    }
}
