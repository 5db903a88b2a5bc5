/*
 * Operates the options pages of the main menu scene through button clicks and key presses, and
 * checks the labels, the live settings and the saved file. The constructor opens a store in a
 * temporary directory and attaches its settings to a host that loads the menu. Open then leads
 * from the main panel to a page, and SelectByKeys marks a row on it. Changes made on a page reach
 * the store's own settings object, which Settings reads directly.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Ads;
using Morwag.Game.Flow;
using Morwag.Game.Scenes;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.Settings;

/// <summary>The real title scene's options pages, headless, with the settings kept in a temporary settings.json.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class OptionsPagesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each starts with an empty directory and
    /// no settings file; Dispose removes it again.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-pages-").FullName;
    private readonly SettingsStore _store;
    private readonly TestHost _host;
    private string SettingsFilePath => Path.Combine(_dir, SettingsStore.FileName);

    public OptionsPagesTests()
    {
        // This static outlives a single test, so it is cleared before a new host is built.
        AdEmpty.Instance = null;
        _store = SettingsStore.Open(_dir, GameSetup.Product, new DiagnosticsLog(), new PlayerNotices());
        _host = new TestHost(BuildList.Create(), PreferenceStore.InMemory(), configure: r =>
        {
            GameSetup.Configure(r);
            // The host receives the very object the store holds. With a separate copy, changes
            // made on a page would not make the store dirty or reach the file.
            GameSettings.Attach(r, _store.Settings);
        });
        // The kept objects are created before the menu is loaded, and one frame then runs so that
        // the menu is up when a test begins.
        BuildList.CreateKeptObjects(_host.Runtime);
        _host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        _host.Step();
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private GameSettings Settings => _store.Settings;

    private Engine.Scenes.SceneObject Find(string path) => _host.Find("MenuCanvas/" + path);

    private Text Label(string path) => Find(path + "/Text").GetComponent<Text>()!;

    /// <summary>
    /// Panel, button and page names are built from the page name: "Sound" uses SoundBtn and
    /// SoundPage. The path starts at the main panel, so call this from a freshly loaded menu.
    /// </summary>
    private void Open(string page)
    {
        Find("MainPanel/OptionsBtn").GetComponent<Button>()!.OnClick.Invoke();
        _host.Step();
        _host.Click(Find("OptionsPanel/" + page + "Btn").GetComponent<Button>()!);
        _host.Step();
        Assert.True(Find(page + "Page").ActiveSelf, page + " did not open");
    }

    /// <summary>Presses Down until the keys' marked entry is <paramref name="path"/>.</summary>
    private void SelectByKeys(string path)
    {
        var keys = _host.Find("MenuCanvas").GetComponent<Scenes.Menus.MenuKeys>()!;
        var target = Find(path);
        // The limit of 40 presses makes a missing or unreachable row fail at the check below
        // instead of looping for ever. If the row is already marked, nothing is pressed.
        for (int i = 0; i < 40 && keys.Selected?.SceneObject != target; i++) _host.Press(Key.Down);
        Assert.Same(target, keys.Selected?.SceneObject);
    }

    /// <summary>
    /// Each case gives the default text first and the text one step to the right second, so a
    /// changed default or a reordered choice breaks its case. The markers around the text belong to
    /// the marked row.
    /// </summary>
    [Theory]
    [InlineData("Display", "HeadBob", "Head bob: On", "Head bob: Off")]
    [InlineData("Display", "WindowMode", "Window: Borderless", "Window: Full screen")]
    [InlineData("Display", "FrameRateCap", "Frame-rate cap: None", "Frame-rate cap: 30")]
    [InlineData("Display", "Resolution", "Window size: as opened", "Window size: 800 × 600")]
    [InlineData("Sound", "MuteOnFocusLoss", "Mute when the window loses focus: On", "Mute when the window loses focus: Off")]
    [InlineData("Accessibility", "Captions", "Captions: When no sound is heard", "Captions: On")]
    [InlineData("Hud", "TouchControls", "On-screen controls: After a touch", "On-screen controls: Always")]
    [InlineData("Controls", "CrouchToggle", "Crouch: press to toggle", "Crouch: hold")]
    public void Right_steps_a_row_and_left_steps_it_back_and_the_label_follows(string page, string row, string before, string after)
    {
        Open(page);
        SelectByKeys(page + "Page/" + row);
        Assert.Equal("> " + before + " <", Label(page + "Page/" + row).Content);
        _host.Press(Key.Right);
        _host.Step();
        Assert.Equal("> " + after + " <", Label(page + "Page/" + row).Content);
        // The store is checked while the value differs from its default; after the step back only
        // the label is compared.
        Assert.True(_store.IsDirty);
        _host.Press(Key.Left);
        _host.Step();
        Assert.Equal("> " + before + " <", Label(page + "Page/" + row).Content);
    }

    [Fact]
    public void A_slider_row_sets_its_value_and_shows_it()
    {
        Open("Display");
        SelectByKeys("DisplayPage/FieldOfView");
        _host.Press(Key.Right);
        _host.Step();
        Assert.Equal(64f, Settings.FieldOfView);
        // A slider's text sits in an object of its own named after the row, not in a Text child as
        // with the button rows that Label reads.
        Assert.Equal("> Field of view: 64 <", Find("DisplayPage/FieldOfViewLabel").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void Back_from_a_page_writes_settings_json_and_returns_to_the_options()
    {
        Open("Sound");
        SelectByKeys("SoundPage/MuteOnFocusLoss");
        _host.Press(Key.Return);
        Assert.False(File.Exists(SettingsFilePath)); // nothing kept the store's clock running here; Back writes it
        _host.Press(Key.Escape);
        _host.Step();
        Assert.True(Find("OptionsPanel").ActiveSelf);
        // The file did not exist a moment ago, so finding the new value in it shows that Back did
        // the writing.
        Assert.Contains("\"MuteOnFocusLoss\": false", File.ReadAllText(SettingsFilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// F is already the key of the use action, so giving it to jump puts a notice on both rows.
    /// Sharing a key is reported, not refused.
    /// </summary>
    [Fact]
    public void A_new_key_for_jump_is_taken_from_the_next_press_and_a_shared_key_is_shown_in_red()
    {
        Open("Controls");
        SelectByKeys("ControlsPage/JumpKey");
        _host.Press(Key.Return);
        Assert.True(Find("BindingPrompt").ActiveSelf);
        Assert.Equal(Key.Space, Settings.Binding(GameActions.Jump).Key); // the Enter that began the wait is not the new key
        _host.Press(Key.F);
        _host.Step();
        Assert.False(Find("BindingPrompt").ActiveSelf);
        // The pad button is still South: taking a new key replaces only the key half of the
        // binding.
        Assert.Equal(new ActionBinding(Key.F, PadButton.South), Settings.Binding(GameActions.Jump));
        Assert.Equal("Also: Use / take", Find("ControlsPage/JumpConflict").GetComponent<Text>()!.Content);
        Assert.Equal("Also: Jump", Find("ControlsPage/InteractConflict").GetComponent<Text>()!.Content);
        Assert.Equal("> F <", Label("ControlsPage/JumpKey").Content);

        // Resetting has to refresh the notices too, not just the bindings, so the jump row's
        // notice must be empty again.
        _host.Click(Find("ControlsPage/ResetBindingsBtn").GetComponent<Button>()!);
        _host.Step();
        Assert.Equal(Key.Space, Settings.Binding(GameActions.Jump).Key);
        Assert.Equal("", Find("ControlsPage/JumpConflict").GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// The wait can be left from the keyboard or by the virtual cancel button, and both must end it
    /// without storing a binding.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_or_the_pads_way_back_while_waiting_keeps_the_binding_and_stays_on_the_page(bool escapeKey)
    {
        Open("Controls");
        _host.Click(Find("ControlsPage/PauseKey").GetComponent<Button>()!);
        Assert.True(Find("BindingPrompt").ActiveSelf);
        if (escapeKey) _host.Press(Key.Escape);
        else _host.Runtime.VirtualInput.SetButton(GameSetup.Cancel, true);
        // A second frame gives the same press a chance to be taken as the page's own way back,
        // which the check on ControlsPage would reveal.
        _host.Step(2);
        Assert.False(Find("BindingPrompt").ActiveSelf);
        Assert.True(Find("ControlsPage").ActiveSelf); // the Escape went to the wait, not to the page's way back
        Assert.Equal(Key.P, Settings.Binding(GameActions.Pause).Key);
    }

    [Fact]
    public void A_pad_cell_takes_the_next_pad_button()
    {
        Open("Controls");
        _host.Click(Find("ControlsPage/PhotoPad").GetComponent<Button>()!);
        // Pad input arrives as a virtual button whose name is derived from the pad button, so no
        // device is needed. Key R stays as it was.
        _host.Runtime.VirtualInput.SetButton(PadButtonNames.VirtualButton(PadButton.DpadLeft), true);
        _host.Step(2);
        Assert.Equal(new ActionBinding(Key.R, PadButton.DpadLeft), Settings.Binding(GameActions.Photo));
    }

    [Fact]
    public void New_game_leaves_settings_json_and_the_settings_alone()
    {
        Settings.FieldOfView = 90f;
        // Saving first makes sure there is a file to compare, with a value in it that the test
        // chose.
        Assert.True(_store.Save());
        byte[] before = File.ReadAllBytes(SettingsFilePath);
        // A stored preference is needed for the later check to mean anything: the key list must go
        // from filled to empty.
        _host.Runtime.Prefs.SetInt(GameKeys.PrefCheck, 1);

        Find("MainPanel/NewGameBtn").GetComponent<Button>()!.OnClick.Invoke();
        Find("TipsPanel/TipsContinueBtn").GetComponent<Button>()!.OnClick.Invoke();
        _host.Step(3);

        Assert.Empty(_host.Runtime.Prefs.Keys);
        Assert.Equal(before, File.ReadAllBytes(SettingsFilePath));
        // The settings are read through the runtime this time, to show that the attached object is
        // still in use after the new game has started.
        Assert.Equal(90f, GameSettings.Of(_host.Runtime).FieldOfView);
    }
}
