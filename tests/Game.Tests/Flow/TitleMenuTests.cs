/*
 * Runs the real title scene without a window and drives it through button clicks and key presses.
 * Title builds the host, creates the kept objects, loads the menu and steps one frame;
 * WithCheckpoint prepares the stored progress that decides whether Continue is offered. The tests
 * then read panel states, positions, preference keys and the current scene. Clicks run their
 * handlers at once, but a scene change is looked at only after a further step, so the order of
 * checks and steps matters.
 */
using Morwag.Engine.Input;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Ads;
using Morwag.Game.Flow;
using Morwag.Game.Scenes;

namespace Morwag.Game.Tests.Flow;

/// <summary>The real title scene, headless: what it offers for the stored progress and where each entry leads.</summary>
[Collection(GameStaticsCollection.Name)]
public class TitleMenuTests
{
    private static TestHost Title(PreferenceStore prefs)
    {
        // Cleared before the kept objects are created, so the instance a test reads later belongs
        // to this host and not to an earlier test's.
        AdEmpty.Instance = null;
        var host = new TestHost(BuildList.Create(), prefs, configure: GameSetup.Configure);
        BuildList.CreateKeptObjects(host.Runtime);
        host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        host.Step();
        return host;
    }

    private static PreferenceStore WithCheckpoint(int prefCheck)
    {
        var prefs = PreferenceStore.InMemory();
        // For 0 the key is left out instead of stored as 0. The coordinates are written either
        // way, so they alone must not make Continue appear.
        if (prefCheck != 0) prefs.SetInt(GameKeys.PrefCheck, prefCheck);
        prefs.SetFloat(GameKeys.PlayerPrefX, 1f);
        prefs.SetFloat(GameKeys.PlayerPrefY, 1f);
        prefs.SetFloat(GameKeys.PlayerPrefZ, 1f);
        return prefs;
    }

    private static Button Button(TestHost host, string path) => host.Find("MenuCanvas/" + path).GetComponent<Button>()!;

    [Theory]
    [InlineData(0, false, "TipsPanel")]
    [InlineData(1, true, "SureToContinuePanel")]
    public void Continue_and_what_new_game_opens_follow_the_stored_checkpoint(int prefCheck, bool continueShown, string opened)
    {
        var host = Title(WithCheckpoint(prefCheck));
        Assert.Equal(continueShown, host.Find("MenuCanvas/MainPanel/ContinueBtn").ActiveSelf);

        Button(host, "MainPanel/NewGameBtn").OnClick.Invoke();
        host.Step();

        Assert.True(host.Find("MenuCanvas/" + opened).ActiveSelf);
        // The two panels exclude each other, so the one not expected has to stay shut.
        string other = opened == "TipsPanel" ? "SureToContinuePanel" : "TipsPanel";
        Assert.False(host.Find("MenuCanvas/" + other).ActiveSelf);
        // Every New Game press shows the ad manager's loading panel.
        Assert.True(AdEmpty.Instance!.Loading2!.ActiveSelf);
    }

    [Fact]
    public void The_tips_continue_starts_the_house_with_every_key_gone()
    {
        var prefs = WithCheckpoint(1);
        // Keys of several kinds are stored (a slot, a slider, a counter, a load request), so a
        // reset that clears only the checkpoint would leave some behind.
        prefs.SetInt(GameKeys.Saved(2), 1);
        prefs.SetInt(GameKeys.Sav, 1);
        prefs.SetFloat(GameKeys.SliderSound, 0.3f);
        prefs.SetInt(GameKeys.CountScreen, 7);
        prefs.SetInt(GameKeys.Load, 1);
        var host = Title(prefs);
        // Set after the title has started and different from the stored 0.3, so the final check
        // can tell the volume in use from the stored one and from silence.
        host.Runtime.Audio.MasterVolume = 0.8f;

        Button(host, "MainPanel/NewGameBtn").OnClick.Invoke();
        Button(host, "SureToContinuePanel/YesNewGameBtn").OnClick.Invoke();
        Assert.True(host.Find("MenuCanvas/TipsPanel").ActiveSelf);
        Button(host, "TipsPanel/TipsContinueBtn").OnClick.Invoke();
        // Checked before the next step, so the keys must be gone through the press itself, before
        // the house runs.
        Assert.Empty(prefs.Keys);
        host.Step();

        Assert.Equal("House", host.Scene.Name);
        host.Step(3);
        // A fresh house is not silent: no stored volume keeps the one in use.
        Assert.Equal(0.8f, host.Runtime.Audio.MasterVolume);
        // GetInt gives 0 here, so the first frames of a new game have not recorded a checkpoint.
        Assert.Equal(0, prefs.GetInt(GameKeys.PrefCheck));
    }

    [Theory]
    [InlineData(0, -30f)] // Continue hidden: Options closes up under New Game
    [InlineData(1, -120f)]
    public void The_entries_close_up_over_a_hidden_continue_and_the_outline_starts_on_the_first(int prefCheck, float optionsY)
    {
        var host = Title(WithCheckpoint(prefCheck));
        host.Step();

        float Y(string entry) => host.Find("MenuCanvas/MainPanel/" + entry).GetComponent<RectTransform>()!.AnchoredPosition.Y;
        Assert.Equal(optionsY, Y("OptionsBtn"));
        // Options moves by 90 when Continue is hidden, and Quit stays 270 below it in both cases:
        // at -300 without Continue and at -390 with it. The entries below Options therefore move
        // along with it.
        Assert.Equal(optionsY - 270f, Y("QuitBtn"));
        var outline = host.Find("MenuCanvas/Obvod").GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(Y("NewGameBtn"), outline.Y);
    }

    [Fact]
    public void Continue_goes_into_the_house_at_the_checkpoint_and_changes_no_key()
    {
        // A checkpoint stores its trigger's centre, where the player's capsule centre stands.
        var checkpoint = Scenes.House.Plan.HousePlan.Create().Points["SpawnPoint"] + new System.Numerics.Vector3(0.5f, Scenes.House.HousePlayerBody.CenterHeight, 0.5f);
        // The 0.5 offsets put the checkpoint about 0.7 from the spawn point on the floor, far
        // beyond the 0.05 allowed below, so a player left at the spawn point fails the test.
        var prefs = WithCheckpoint(1);
        prefs.SetFloat(GameKeys.PlayerPrefX, checkpoint.X);
        prefs.SetFloat(GameKeys.PlayerPrefY, checkpoint.Y);
        prefs.SetFloat(GameKeys.PlayerPrefZ, checkpoint.Z);
        var host = Title(prefs);
        // Keeps each key with its type, so an added, removed or retyped key is noticed; a changed
        // value is not.
        var before = prefs.Keys.ToDictionary(k => k, k => prefs.TypeOf(k));
        Button(host, "MainPanel/ContinueBtn").OnClick.Invoke();
        // Compared before the step, so it covers the press alone and not what the house does on
        // its start.
        Assert.Equal(before, prefs.Keys.ToDictionary(k => k, k => prefs.TypeOf(k)));
        host.Step(2);
        Assert.Equal("House", host.Scene.Name);
        var player = host.Runtime.FindComponent<LoadSave>()!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(checkpoint, player) < 0.05f, $"the player is at {player}");
    }

    [Fact]
    public void Rate_opens_the_games_web_page_and_quit_quits()
    {
        var host = Title(PreferenceStore.InMemory());
        Button(host, "MainPanel/RateBtn").OnClick.Invoke();
        Button(host, "MainPanel/QuitBtn").OnClick.Invoke();
        // Single also fails on a second opened page. The host only records the address and the
        // quit request, so the test can read both afterwards.
        Assert.StartsWith("https://", Assert.Single(host.App.OpenedUrls));
        Assert.True(host.App.QuitRequested);
    }

    [Fact]
    public void The_keyboard_walks_the_entries_skipping_a_hidden_continue_and_escape_leaves_a_sub_panel()
    {
        var host = Title(PreferenceStore.InMemory());
        host.Press(Key.Down);
        host.Step();
        // Continue is hidden without a checkpoint, so Down goes from New Game to Options.
        Assert.Equal("> Options <", host.Find("MenuCanvas/MainPanel/OptionsBtn/Text").GetComponent<Text>()!.Content);
        // Return acts on the entry the Down press selected, so the panel that opens also proves
        // where the selection was.
        host.Press(Key.Return);
        host.Step();
        Assert.True(host.Find("MenuCanvas/OptionsPanel").ActiveSelf);
        host.Press(Key.Escape);
        host.Step();
        Assert.False(host.Find("MenuCanvas/OptionsPanel").ActiveSelf);
        Assert.True(host.Find("MenuCanvas/MainPanel").ActiveSelf);
    }
}
