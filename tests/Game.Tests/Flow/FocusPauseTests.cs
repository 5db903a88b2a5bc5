/*
 * Takes the window's focus away from a running host and checks when that pauses the game. Each
 * test brings the host into a state, calls LoseFocus, then reads the pause panel, the time scale
 * or the diagnostics lines. The count of FocusPause.PausedMessage lines tells a pause caused by
 * focus from one that was already there.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Game.Flow;
using Morwag.Game.Scenes;
using Morwag.Game.Tests.House;

namespace Morwag.Game.Tests.Flow;

/// <summary>The window's focus going elsewhere, as the host reports it: the house pauses as the pause key would.</summary>
[Collection(GameStaticsCollection.Name)]
public class FocusPauseTests
{
    private static bool Paused(TestHost host) => host.Find("HUD/PausePanel").ActiveInHierarchy;

    /// <summary>
    /// Matches the whole message, so other diagnostics written while the house starts do not
    /// disturb the count.
    /// </summary>
    private static int PauseLines(TestHost host) => host.DiagnosticsSink.Lines.Count(l => l.Message == FocusPause.PausedMessage);

    private static void LoseFocus(TestHost host)
    {
        host.SetFocus(false);
        host.Step(2);
    }

    [Fact]
    public void Losing_focus_while_playing_pauses_the_house_and_coming_back_leaves_it_paused()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();

        LoseFocus(host);
        Assert.True(Paused(host));
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.Equal(1, PauseLines(host));

        host.SetFocus(true);
        host.Step(3);
        Assert.True(Paused(host), "the player resumes, not the focus");
        // The key that pauses also resumes, so one press here undoes the pause that the lost focus
        // caused.
        host.Press(Key.P);
        host.Step();
        Assert.False(Paused(host));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("paused")]
    [InlineData("caught")]
    public void Losing_focus_while_something_else_holds_the_game_changes_nothing(string holder)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        switch (holder)
        {
            case "menu": host.Press(Key.Escape); break;
            case "paused": host.Press(Key.P); break;
            case "caught": host.Find("HUD/YouDied").SetActive(true); break; // the lost panel, as a catch shows it
        }
        host.Step();
        // Both states are read after the holder has taken effect, so the same assertions serve all
        // three cases: for "paused" the panel must stay shown, for the others it must stay as it
        // was.
        bool menuShown = host.Find("GameMenuCanvas").ActiveInHierarchy;
        bool pausedBefore = Paused(host);

        LoseFocus(host);

        Assert.Equal(pausedBefore, Paused(host));
        Assert.Equal(menuShown, host.Find("GameMenuCanvas").ActiveInHierarchy);
        // In the "paused" case the panel looks the same whether or not focus loss acted again;
        // only the missing line proves that it did not.
        Assert.Equal(0, PauseLines(host));
    }

    [Fact]
    public void Losing_focus_on_the_title_menu_pauses_nothing()
    {
        var host = new TestHost(BuildList.Create(), configure: GameSetup.Configure);
        // The kept objects are created before the title menu loads, so the test runs with them
        // present, as the house tests do.
        BuildList.CreateKeptObjects(host.Runtime);
        host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        host.Step();

        LoseFocus(host);

        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.Equal(0, PauseLines(host));
        Assert.True(host.Find("MenuCanvas/MainPanel").ActiveInHierarchy);
    }
}
