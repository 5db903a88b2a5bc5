using Morwag.Engine.Testing;
using Morwag.Game;
using Morwag.Game.Scenes;

namespace Morwag.Desktop.Tests.Rendering;

/// <summary>The game's own house, loaded headless and stepped once, for the renderer's tests.</summary>
internal static class RealHouse
{
    public static TestHost Load()
    {
        var host = new TestHost(BuildList.Create(), configure: GameSetup.Configure);
        BuildList.CreateKeptObjects(host.Runtime);
        host.Runtime.Scenes.Load(BuildList.HouseIndex);
        host.Step();
        return host;
    }
}
