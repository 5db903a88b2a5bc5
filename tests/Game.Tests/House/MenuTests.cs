using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.MainMenu;

namespace Morwag.Game.Tests.House;

public class MenuTests
{
    [Fact]
    public void The_menu_leads_into_the_house_with_enter()
    {
        var host = new TestHost(BuildList.Create(), configure: GameSetup.Configure);
        BuildList.CreateKeptObjects(host.Runtime);
        host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        host.Step();
        Assert.Equal("MainMenu", host.Scene.Name);
        host.Press(Key.Return);
        host.Step();
        Assert.Equal("House", host.Scene.Name);
    }

    [Fact]
    public void The_title_screen_shows_what_the_player_must_know_about_the_saved_progress()
    {
        var host = new TestHost(BuildList.Create());
        host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        host.Step();
        var notice = host.Find("MenuCanvas/Notice").GetComponent<Text>()!;
        Assert.Equal("", notice.Content);

        string sentence = "Your saved progress was damaged, so Morwag went back to its backup. The damaged file was kept as "
            + "/home/player/.local/share/morwag/prefs.json.corrupt-20260101-120000.";
        host.Runtime.Notices.Post(sentence);
        host.Step();

        var lines = notice.Content.TrimEnd('\n').Split('\n');
        Assert.Equal(sentence, string.Join(" ", lines));
        Assert.All(lines, l => Assert.True(l.Length <= TitleNotice.LineLength, l));
    }
}
