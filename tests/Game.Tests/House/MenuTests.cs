using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Game.Scenes;

namespace Morwag.Game.Tests.House;

public class MenuTests
{
    [Fact]
    public void The_menu_leads_into_the_house_with_enter()
    {
        var host = new TestHost(BuildList.Create(), configure: GameSetup.Configure);
        host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        host.Step();
        Assert.Equal("MainMenu", host.Scene.Name);
        host.Press(Key.Return);
        host.Step();
        Assert.Equal("House", host.Scene.Name);
    }
}
