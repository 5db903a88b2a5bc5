/*
 * Runs the real house scene without a window and drives its menu by key presses, button clicks and
 * direct calls to the menu's handlers. House builds the host and loads the scene; MenuOf, SaverOf
 * and Walker look their objects up afresh, because a reload replaces the scene and everything
 * found in the old one. Tests that load go through ReloadAfter, which waits for the background
 * build and then for the scene change. Results are read from panel states, the time scale, the
 * cursor and the preference store.
 */
using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Ads;
using Morwag.Game.Enemy;
using Morwag.Game.Flow;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.Flow;

/// <summary>The menu Escape opens in the real house, headless: pausing, panels, saving into slots and loading them.</summary>
[Collection(GameStaticsCollection.Name)]
public class GameMenuTests
{
    private const string Canvas = "GameMenuCanvas";

    private static TestHost House(PreferenceStore? prefs = null, IEnumerable<ISceneBuilder>? extra = null)
    {
        // A static outlives the host that set it, so it is cleared before each new house;
        // otherwise an instance from an earlier test could still be in place.
        AdEmpty.Instance = null;
        // Extra builders are appended after the build list, which leaves the built-in indices,
        // HouseIndex among them, pointing at the same scenes.
        var host = new TestHost(BuildList.Create().Concat(extra ?? Array.Empty<ISceneBuilder>()), prefs ?? PreferenceStore.InMemory(), configure: GameSetup.Configure);
        BuildList.CreateKeptObjects(host.Runtime);
        host.Runtime.Scenes.Load(BuildList.HouseIndex);
        host.Step(2);
        return host;
    }

    private static Menu MenuOf(TestHost host) => host.Runtime.FindComponent<Menu>()!;
    private static LoadSave SaverOf(TestHost host) => host.Runtime.FindComponent<LoadSave>()!;
    private static SceneObject Walker(TestHost host) => host.Runtime.FindComponent<EventTrig>()!.Trigger!;

    /// <summary>
    /// Runs a load that ends in a new house, and returns once that house has stepped twice. Callers
    /// must look up their components again afterwards.
    /// </summary>
    private static void ReloadAfter(TestHost host, Action load)
    {
        // The old scene and its loader are taken before the load starts. The new scene is also
        // called "House", so only comparing references tells that the change has happened.
        var old = host.Scene;
        var loader = MenuOf(host)._LoadScene!;
        load();
        host.Step();
        // The house is built on a worker thread; the frames wait for it as a slow machine's would.
        Assert.True(loader.async!.BuildFinished.WaitOne(TimeSpan.FromSeconds(60)), "the house was not built in time");
        host.RunUntil(() => host.Scene != old && host.Scene.Name == "House", 600, "the house to load again");
        host.Step(2);
    }

    [Fact]
    public void Escape_pauses_behind_the_menu_frees_the_cursor_and_resumes_on_closing()
    {
        var host = House();
        Assert.False(host.Runtime.Input.CursorVisible);
        host.Press(Key.Escape);
        host.Step();
        Assert.True(host.Find(Canvas).ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.True(host.Runtime.Input.CursorVisible);

        host.Press(Key.Escape);
        host.Step();
        Assert.False(host.Find(Canvas).ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.False(host.Runtime.Input.CursorVisible);
    }

    [Fact]
    public void Keys_pressed_while_the_menu_is_open_reach_neither_the_camera_nor_the_hud_and_work_again_after()
    {
        var host = House();
        var camera = host.Find("Player").GetComponent<Morwag.Game.Effects.CaptueCamera>()!;
        var hotkeys = host.Runtime.FindComponent<Morwag.Game.Scenes.Hud.HudHotkeys>()!;
        // The hotkeys' own setting is remembered rather than assumed to be on, so the later check
        // asks for restoration, not for a fixed value.
        bool wasHotkeysOn = hotkeys.Enabled;
        host.Press(Key.Escape);
        host.Step();
        host.Press(Key.E);
        host.Step(3);
        Assert.False(camera.CamAnimation!.IsPlaying(), "E raised the camera behind the open menu");
        Assert.False(hotkeys.IsActiveAndEnabled, "the HUD's hotkeys answer behind the open menu");

        host.Press(Key.Escape);
        host.Step();
        Assert.Equal(wasHotkeysOn, hotkeys.Enabled);
        // The same key must work now; without this, the silence behind the menu could simply mean
        // that E does nothing at all.
        host.Press(Key.E);
        host.Step();
        Assert.True(camera.CamAnimation.IsPlaying(), "E should raise the camera once the menu is closed");
    }

    [Fact]
    public void Escape_with_the_options_open_closes_the_menu_and_it_reopens_on_the_main_panel()
    {
        var host = House();
        host.Press(Key.Escape);
        host.Step();
        var menu = MenuOf(host);
        menu.OnOptions();
        // Calls the outline's handler with a label from the options page, so the reopened menu has
        // to put the outline back at zero wherever this left it.
        menu.OnObvodka(host.Find(Canvas + "/OptionsPanel/SaveOptionsBtn/Text").GetComponent<Text>()!);
        host.Press(Key.Escape);
        host.Step();
        Assert.False(host.Find(Canvas).ActiveSelf);

        host.Press(Key.Escape);
        host.Step();
        Assert.True(menu.MenuParentObject!.ActiveSelf);
        Assert.False(menu.OptionsParentObject!.ActiveSelf);
        Assert.Equal(Vector2.Zero, menu.Obvod!.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void The_slots_outline_shows_only_with_the_slots_and_the_main_outline_starts_on_resume()
    {
        var host = House();
        host.Press(Key.Escape);
        host.Step(2);
        var menu = MenuOf(host);
        Assert.False(menu.Obvod2!.Enabled);
        // The expected height is read from the button itself, so the layout can move without
        // breaking the test.
        float resumeY = host.Find(Canvas + "/MainPanel/ResumeBtn").GetComponent<RectTransform>()!.AnchoredPosition.Y;
        Assert.Equal(resumeY, menu.Obvod!.GetComponent<RectTransform>()!.AnchoredPosition.Y);

        menu.OnSaveLoad();
        host.Step(2);
        Assert.True(menu.Obvod2.Enabled);
        menu.ExitSaveLoad();
        host.Step();
        Assert.False(menu.Obvod2.Enabled);
    }

    [Fact]
    public void A_save_marks_its_slot_with_the_time_and_a_second_save_keeps_only_the_second_place()
    {
        var host = House();
        // The clock is set by hand, which makes the stored time predictable: the first save is at
        // 07:08:09 and the second, into the same slot, at 08:08:09.
        host.App.LocalNow = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Local);
        var saver = SaverOf(host);
        var prefs = host.Runtime.Prefs;
        saver.Transform.Position = new Vector3(1f, 2f, 3f);
        saver.PlayerSaved(2);
        host.App.LocalNow = host.App.LocalNow.AddHours(1);
        saver.Transform.Position = new Vector3(4f, 5f, 6f);
        saver.PlayerSaved(2);

        // Both values stay at 1 after two saves: they are flags, not counters.
        Assert.Equal((1, 1), (prefs.GetInt(GameKeys.Saved(2)), prefs.GetInt(GameKeys.Sav)));
        Assert.Equal(new Vector3(4f, 5f, 6f), new Vector3(prefs.GetFloat(GameKeys.LoadX(2)), prefs.GetFloat(GameKeys.LoadY(2)), prefs.GetFloat(GameKeys.LoadZ(2))));
        // The expected text uses the current culture, as the saved one must, so the test holds
        // whatever the machine's date format.
        string time = host.App.LocalNow.ToString("G", System.Globalization.CultureInfo.CurrentCulture);
        Assert.Equal(time, prefs.GetString(GameKeys.TimeSave(2)));
        Assert.Equal("Saved: " + time, host.Find(Canvas + "/SaveLoadPanel/Slot2").GetComponent<Text>()!.Content);
        // One state per trigger object, none used up yet.
        Assert.Equal(new[] { 0, 0 }, new[] { 0, 1 }.Select(i => prefs.GetInt(GameKeys.TriggerState(2, i))));
        // A missing key would read as 0 too, so this proves that the zero was really written.
        Assert.True(prefs.HasKey(GameKeys.TriggerState(2, 1)));
    }

    [Fact]
    public void Loading_a_slot_restores_its_place_and_keeps_a_spent_scare_gone()
    {
        var host = House();
        var watcherName = host.Runtime.FindComponent<EventTrig>()!.NachObject!.Name;
        // Destroying the trigger object stands for a scare already used up. The step lets the
        // destruction take effect before the save records it as 1 under index 0.
        Walker(host).Destroy();
        host.Step();
        // The half-unit offsets move the player about 0.71 units from where the house put it. The
        // check after loading allows 0.1, so a player left at the start position would fail.
        var saved = SaverOf(host).Transform.Position + new Vector3(0.5f, 0f, 0.5f);
        SaverOf(host).Transform.Position = saved;
        SaverOf(host).PlayerSaved(1);
        Assert.Equal(1, host.Runtime.Prefs.GetInt(GameKeys.TriggerState(1, 0)));

        host.Press(Key.Escape);
        host.Step();
        ReloadAfter(host, () => MenuOf(host).OnLoadGame(1));

        Assert.True(Vector3.Distance(saved, SaverOf(host).Transform.Position) < 0.1f, $"at {SaverOf(host).Transform.Position}");
        var scare = host.Runtime.FindComponent<EventTrig>()!;
        // A reference that is null and one to a destroyed object both count as gone; what must
        // survive is the object in NachObject.
        Assert.True(scare.Trigger == null || scare.Trigger.IsDestroyed);
        Assert.False(scare.NachObject!.IsDestroyed);
        Assert.Equal(watcherName, scare.NachObject.Name);
        // A load from the paused menu starts the house running.
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void An_empty_slot_does_not_load_and_plays_no_sound()
    {
        var host = House();
        var menu = MenuOf(host);
        host.Press(Key.Escape);
        host.Step();
        menu.OnSaveLoad();
        host.Step(30);
        var prefs = host.Runtime.Prefs;
        menu._SoundSource!.Stop(); // the click of opening the panel
        menu.OnLoadGame(3);
        Assert.False(menu._SoundSource!.IsPlaying);
        // Tests for the key, not its value: refusing an empty slot must not leave even a zero
        // request behind.
        Assert.False(prefs.HasKey(GameKeys.Load));
        Assert.False(menu._LoadScene!.isLoading);
        Assert.True(menu.SaveLoadParentObject!.ActiveSelf);
    }

    [Fact]
    public void A_fresh_start_from_the_paused_menu_runs_and_forgets_the_slot_request()
    {
        var prefs = PreferenceStore.InMemory();
        var host = House(prefs);
        // A real save exists and the load request is set by hand, as if a slot had been asked for.
        // Starting the level must clear that request, or the new game could begin from the save.
        SaverOf(host).PlayerSaved(0);
        prefs.SetInt(GameKeys.Load, 1);
        host.Press(Key.Escape);
        host.Step();
        ReloadAfter(host, () => MenuOf(host).OnLoadLevel());
        Assert.Equal(0, prefs.GetInt(GameKeys.Load));
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.False(host.Runtime.Input.CursorVisible);
    }

    [Fact]
    public void The_fill_bar_follows_the_load_from_0_to_722_and_a_failed_load_returns_to_the_menu_with_a_message()
    {
        // The gate holds the build on its worker thread until the test has seen the empty bar;
        // then the builder throws. The 60-second limit ends the builder's wait if the gate is
        // never opened.
        using var gate = new ManualResetEventSlim(false);
        var broken = new DelegateSceneBuilder("Broken", (Scene _) =>
        {
            gate.Wait(TimeSpan.FromSeconds(60));
            throw new IOException("the disk is gone");
        });
        var host = House(extra: new[] { broken });
        var menu = MenuOf(host);
        var loader = menu._LoadScene!;
        // Points the loader at the failing scene, so the ordinary start handler runs into the
        // error.
        loader.levelName = "Broken";
        host.Press(Key.Escape);
        host.Step();
        menu.OnLoadLevel();
        host.Step();
        var bar = loader.lineBar!.GetComponent<RectTransform>()!;
        Assert.Equal(0f, bar.SizeDelta.X);
        Assert.True(menu.LoadParentObject!.ActiveSelf);

        gate.Set();
        // BuildFinished is signalled for a failed build too, so this wait ends although no scene
        // was made.
        Assert.True(loader.async!.BuildFinished.WaitOne(TimeSpan.FromSeconds(60)));
        // The return takes two steps: the first shows the bar at full width, and the second drops
        // the load and brings the menu back with its message.
        host.Step();
        Assert.Equal(LoadScene.FullWidth, bar.SizeDelta.X);
        host.Step();

        Assert.Equal("House", host.Scene.Name);
        Assert.False(loader.isLoading);
        Assert.False(menu.LoadParentObject.ActiveSelf);
        Assert.True(menu.MenuParentObject!.ActiveSelf);
        Assert.Contains("could not be loaded", menu.MessageText!.Content);
    }

    [Fact]
    public void Escape_while_a_controls_cell_waits_cancels_the_wait_and_the_menu_stays_open_on_its_page()
    {
        var host = House();
        host.Press(Key.Escape);
        host.Step();
        host.Find(Canvas + "/MainPanel/OptionsBtn").GetComponent<Button>()!.OnClick.Invoke();
        host.Find(Canvas + "/OptionsPanel/ControlsBtn").GetComponent<Button>()!.OnClick.Invoke();
        host.Step();
        // Clicking the cell starts the wait for a key, which the prompt makes visible.
        host.Click(host.Find(Canvas + "/ControlsPage/HideKey").GetComponent<Button>()!);
        Assert.True(host.Find(Canvas + "/BindingPrompt").ActiveSelf);

        // While a cell waits, Escape belongs to the wait and not to the menu. Two steps are run so
        // that a menu closing one frame late would also be caught.
        host.Press(Key.Escape);
        host.Step(2);
        Assert.False(host.Find(Canvas + "/BindingPrompt").ActiveSelf);
        Assert.True(host.Find(Canvas + "/ControlsPage").ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.TimeScale); // the menu did not close under the wait

        host.Press(Key.Escape); // with no wait, Escape closes the menu as ever; it opens again on its main panel
        host.Step();
        Assert.False(host.Find(Canvas).ActiveSelf);
        host.Press(Key.Escape);
        host.Step();
        Assert.True(host.Find(Canvas + "/MainPanel").ActiveSelf);
        Assert.False(host.Find(Canvas + "/ControlsPage").ActiveSelf);
    }
}
