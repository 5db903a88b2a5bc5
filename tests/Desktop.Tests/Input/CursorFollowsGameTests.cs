using Morwag.Desktop.Input;
using Morwag.Engine.Testing;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.House;

namespace Morwag.Desktop.Tests.Input;

/// <summary>The real scenes with the window's mouse capture fed each frame from what the game asks for.</summary>
public class CursorFollowsGameTests
{
    private readonly TestHost _host = new(BuildList.Create(), configure: Game.GameSetup.Configure);
    private readonly MouseCapture _capture = new();

    // One frame of the game, then the window's decision, as the desktop input layer makes it before the next.
    private bool Step(bool tab = false)
    {
        _host.Step();
        var input = _host.Runtime.Input;
        input.CursorLocked = _capture.Update(input.CursorVisible, input.CursorLocked, tab, focused: true);
        return input.CursorLocked;
    }

    [Fact]
    public void The_house_holds_the_mouse_from_the_start_and_lets_it_go_while_the_end_panel_is_up()
    {
        _host.Runtime.Scenes.Load(BuildList.HouseIndex);
        Assert.True(Step());
        Assert.True(Step());
        var panel = _host.Find("HUD/" + GameEndPanel.Name);
        panel.SetActive(true);
        Assert.False(Step());
        Assert.False(Step(tab: true)); // nothing to take back while the panel needs the pointer
        panel.SetActive(false);
        Assert.True(Step());
    }

    [Fact]
    public void Tab_frees_the_mouse_in_the_house_and_takes_it_back()
    {
        _host.Runtime.Scenes.Load(BuildList.HouseIndex);
        Assert.True(Step());
        Assert.False(Step(tab: true));
        Assert.False(Step());
        Assert.True(Step(tab: true));
    }

    [Fact]
    public void The_title_menu_shows_the_cursor_even_after_the_house_hid_it()
    {
        _host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        Assert.False(Step());
        _host.Runtime.Input.CursorVisible = false; // as the house leaves it
        _host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        Step();
        Assert.False(Step());
        Assert.True(_host.Runtime.Input.CursorVisible);
    }
}
