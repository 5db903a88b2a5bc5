/*
 * Drives the title screen and checks the way into the house, the notice about saved progress and
 * the version label. The tests that need a scene create a host over the game's build list, load
 * the main menu by its index and step once before looking anything up. Only the walk into the
 * house also configures the game and creates the kept objects.
 */
using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.MainMenu;

namespace Morwag.Game.Tests.House;

// New Game asks the ad host first, whose bridge and platform are class-wide and set by the ad tests: one at a time with them.
[Collection(GameStaticsCollection.Name)]
public class MenuTests
{
    [Fact]
    public void The_menu_leads_into_the_house_with_enter_on_new_game_and_again_on_the_tips()
    {
        var host = new TestHost(BuildList.Create(), configure: GameSetup.Configure);
        BuildList.CreateKeptObjects(host.Runtime);
        host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        host.Step();
        Assert.Equal("MainMenu", host.Scene.Name);
        host.Press(Key.Return); // New Game, the first entry
        // After this step the tips must be open with the menu scene still loaded: the first Enter
        // alone must not start the house.
        host.Step();
        Assert.True(host.Find("MenuCanvas/TipsPanel").ActiveSelf);
        Assert.Equal("MainMenu", host.Scene.Name);
        host.Press(Key.Return); // the tips' Continue
        host.Step(2);
        Assert.Equal("House", host.Scene.Name);
    }

    [Fact]
    public void The_title_screen_shows_what_the_player_must_know_about_the_saved_progress()
    {
        var host = new TestHost(BuildList.Create());
        host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        host.Step();
        var notice = host.Find("MenuCanvas/Notice").GetComponent<Text>()!;
        // Empty before the post, so the text found afterwards can only come from the notice.
        Assert.Equal("", notice.Content);

        string sentence = "Your saved progress was damaged, so Morwag went back to its backup. The damaged file was kept as "
            + "/home/player/.local/share/morwag/prefs.json.corrupt-20260101-120000.";
        host.Runtime.Notices.Post(sentence);
        host.Step();

        // Joining the lines with single spaces must give back the sentence, so wrapping may only
        // turn spaces into line breaks and may not split a word or the long path.
        var lines = notice.Content.TrimEnd('\n').Split('\n');
        Assert.Equal(sentence, string.Join(" ", lines));
        Assert.All(lines, l => Assert.True(l.Length <= TitleNotice.LineLength, l));
    }

    [Fact]
    public void The_title_screen_shows_the_games_version_in_a_corner()
    {
        var host = new TestHost(BuildList.Create());
        host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        host.Step();
        // Single throws unless exactly one text in the whole scene carries this name, so a
        // duplicate label fails too.
        var version = host.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Text>())
            .Single(t => t.SceneObject.Name == VersionLabel.ObjectName);

        Assert.Equal("v" + GameVersion.Shown, version.Content);
        // This literal has to change together with the game's version number.
        Assert.StartsWith("v0.9.0", version.Content, StringComparison.Ordinal);
        Assert.Equal(TextAlignment.LowerRight, version.Alignment);
    }

    /// <summary>
    /// The part after the plus is cut to seven characters, so 1a2b3c4d5e6f7a8b9c0d becomes 1a2b3c4.
    /// A version without that part, or with one already that short, comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("0.9.0", "0.9.0")]
    [InlineData("0.9.0+1a2b3c4", "0.9.0+1a2b3c4")]
    [InlineData("0.9.0+1a2b3c4d5e6f7a8b9c0d", "0.9.0+1a2b3c4")]
    public void The_shown_version_cuts_the_revision_short(string full, string shown) =>
        Assert.Equal(shown, GameVersion.Shorten(full));
}
