/*
 * Builds the HUD with its caught and game-end panels in a fixture scene and checks how it follows
 * the player's settings and the input device in use. Each test gets a layout and a host, already
 * stepped once, from Build. It then changes bindings, virtual buttons or simulated pointers and
 * steps the host, so that the HUD can react before labels, visibility or click counts are read.
 * The virtual button GameSetup.PadInUse stands for the pad being the device in use, and it stays
 * set until a test clears it.
 */
using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Player;
using Morwag.Game.Scenes.Hud;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.House;

/// <summary>The HUD by the player's settings: labels that name the bound key or pad button, and the on-screen controls' visibility.</summary>
public class HudSettingsTests
{
    private static readonly Scenes.House.Plan.HouseBlueprint Plan = Scenes.House.Plan.HousePlan.Create();

    private static (HudLayout Hud, TestHost Host) Build(Action<GameSettings>? settings = null)
    {
        // Assigned inside the scene callback below, so the returned layout depends on ForFixture
        // having run that callback by the time it returns.
        HudLayout hud = null!;
        var host = TestHost.ForFixture(scene =>
        {
            hud = HudBuilder.Build(scene, Plan);
            Scenes.Hud.CaughtPanels.Build(hud);
            Scenes.House.GameEndPanel.Build(hud);
        }, configure: runtime =>
        {
            // The caller's settings go in before GameSetup.Configure runs, so the configuration
            // already finds the chosen values and not the defaults.
            settings?.Invoke(GameSettings.Of(runtime));
            GameSetup.Configure(runtime);
        });
        // One step passes before a test reads anything, so labels and visibility are those of a
        // HUD that has run a frame.
        host.Step();
        return (hud, host);
    }

    private static string Label(TestHost host, string path) => host.Find("HUD/" + path + "/Text").GetComponent<Text>()!.Content;

    /// <summary>
    /// The expected labels are prefixes, compared with StartsWith: "[F/click] " accepts whatever
    /// action text follows it. The hiding place's row takes its name from the plan, which therefore
    /// needs at least one hiding place.
    /// </summary>
    public static TheoryData<string, string, string> Labels => new()
    {
        // button, its label on the keyboard, its label while the pad is in use
        { "JumpBtn", "[Space] Jump", "(A) Jump" },
        { "CrouchBtn", "[C] Crouch", "(B) Crouch" },
        { "openBtn3", "[F/click] ", "(X) " },
        { "HideBtn_" + Plan.HidingPlaces[0].Name, "[H] Hide", "(Y) Hide" },
        { "PauseBtn", "[P] Pause", "Back Pause" },
        { "PausePanel/PausePanelMainBtn", "[P] Resume", "Back Resume" },
        { "YouDied/YouDiedMainBtn", "[Enter] Continue", "(A) Continue" },
        { "YouDied/MainMenuBtn", "[M] Main menu", "(B) Main menu" },
        { "hammerdropbtn", "[4] Drop", "LT Drop" }, // the pad drops with the drop action's trigger
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Labels_name_the_key_and_switch_to_the_pad_button_while_the_pad_is_used_last(string button, string keys, string pad)
    {
        var (_, host) = Build();
        Assert.StartsWith(keys, Label(host, button));
        host.Runtime.VirtualInput.SetButton(GameSetup.PadInUse, true);
        host.Step();
        Assert.StartsWith(pad, Label(host, button));
        // Going back to the keyboard shows that the label follows the current device and does not
        // just change once.
        host.Runtime.VirtualInput.SetButton(GameSetup.PadInUse, false);
        host.Step();
        Assert.StartsWith(keys, Label(host, button));
    }

    [Fact]
    public void A_rebound_key_shows_on_its_buttons_and_under_the_joystick()
    {
        var (_, host) = Build();
        var settings = GameSettings.Of(host.Runtime);
        settings.SetBinding(GameActions.Jump, new ActionBinding(Key.G, PadButton.RightTrigger));
        settings.SetBinding(GameActions.Pause, new ActionBinding(Key.Backspace, PadButton.Start));
        // Only the forward key is rebound; the other three directions keep their defaults, which
        // is why the joystick text expected below is "Up A S D".
        settings.SetBinding(GameActions.MoveForward, new ActionBinding(Key.Up, PadButton.None));
        host.Step();
        Assert.Equal("[G] Jump", Label(host, "JumpBtn"));
        Assert.Equal("[Backspace] Pause", Label(host, "PauseBtn"));
        Assert.Equal("Up A S D", host.Find("HUD/JoystickBase/Keys").GetComponent<Text>()!.Content);
        host.Runtime.VirtualInput.SetButton(GameSetup.PadInUse, true);
        host.Step();
        Assert.Equal("RT Jump", Label(host, "JumpBtn"));
        Assert.Equal("Start Pause", Label(host, "PauseBtn"));
    }

    [Fact]
    public void The_rebound_interact_and_pause_keys_press_their_buttons_and_the_old_ones_do_not()
    {
        var (hud, host) = Build();
        var settings = GameSettings.Of(host.Runtime);
        settings.SetBinding(GameActions.Interact, new ActionBinding(Key.G, PadButton.West));
        settings.SetBinding(GameActions.Pause, new ActionBinding(Key.K, PadButton.Select));
        int opens = 0, pauses = 0;
        hud.Button("openBtn3").OnClick.Add(() => opens++);
        hud.Button(CaughtPanels.PauseButtonName).OnClick.Add(() => pauses++);
        // The interact key needs a shown context button to press. Were this one left hidden, the
        // zero count after F would prove nothing about the binding.
        hud["openBtn3"].SetActive(true);
        // F and P are the keys in use before the rebinding. They are pressed first, while both
        // counts are still zero, so a leftover binding shows up before G and K add their own
        // presses.
        host.Press(Key.F);
        host.Press(Key.P);
        Assert.Equal((0, 0), (opens, pauses));
        host.Press(Key.G);
        host.Press(Key.K);
        Assert.Equal((1, 1), (opens, pauses));
    }

    /// <summary>
    /// True only when the joystick and the jump button are both switched on. ActiveSelf reads each
    /// object's own flag, not that of its parents.
    /// </summary>
    private static bool ControlsShown(HudLayout hud) => hud.JoystickBase.ActiveSelf && hud.JumpButton.ActiveSelf;

    [Theory]
    [InlineData(TouchControlsMode.Always, true)]
    [InlineData(TouchControlsMode.Never, false)]
    [InlineData(TouchControlsMode.Auto, false)]
    public void The_on_screen_controls_start_shown_only_when_always_chosen(TouchControlsMode mode, bool shown)
    {
        var (hud, host) = Build(s => s.TouchControls = mode);
        Assert.Equal(shown, ControlsShown(hud));
        // The first check reads the starting state, this tap the reaction to a touch. Auto goes
        // from hidden to shown, Always stays shown and Never stays hidden, hence the comparison
        // with Never below.
        host.Tap(new Vector2(300, 300), fingerId: 2);
        host.Step();
        Assert.Equal(mode != TouchControlsMode.Never, ControlsShown(hud));
    }

    /// <summary>
    /// The texts are matched word for word by the switch in the test that uses them. A row without
    /// a case there would send no input and only check that the controls stay as the touch left
    /// them.
    /// </summary>
    public static TheoryData<string, bool> AutoEvents => new()
    {
        // what happens after the controls were shown by a touch, and whether they still show
        { "a key", true },
        { "the pad", false },
        { "the mouse look", false },
        { "the pointer moving free", true },
        { "the mouse look's own finger", true },
    };

    [Theory]
    [MemberData(nameof(AutoEvents))]
    public void Auto_shows_the_controls_after_a_touch_and_hides_them_while_the_mouse_look_or_the_pad_is_used(string then, bool shown)
    {
        var (hud, host) = Build();
        host.Tap(new Vector2(300, 300), fingerId: 2);
        host.Step();
        Assert.True(ControlsShown(hud));
        var input = host.Runtime.Input;
        switch (then)
        {
            case "a key": host.Press(Key.W); break;
            case "the pad":
                host.Runtime.VirtualInput.SetButton(GameSetup.PadInUse, true);
                host.Step();
                break;
            case "the mouse look":
                // The lock is what makes the following moves a mouse look. The free-pointer case
                // sends the same moves without it and expects the controls to stay.
                input.CursorLocked = true;
                // The first move sets a known position and the second, a step later, shifts it by
                // 50 to the right, so the frame after it has a real movement to react to.
                host.MouseMove(new Vector2(900, 500));
                host.Step();
                host.MouseMove(new Vector2(950, 500));
                host.Step();
                break;
            case "the pointer moving free":
                host.MouseMove(new Vector2(900, 500));
                host.Step();
                host.MouseMove(new Vector2(950, 500));
                host.Step();
                break;
            case "the mouse look's own finger":
                host.Runtime.VirtualInput.SetButton(GameSetup.PadInUse, false);
                // The finger is put down and not lifted, so it is still touching when the
                // visibility is checked. Its id is GameSetup.FirstHostFinger, unlike the id 2 of
                // the tap that showed the controls.
                host.TouchBegin(GameSetup.FirstHostFinger, new Vector2(1500, 500));
                host.Step();
                break;
        }
        host.Step();
        Assert.Equal(shown, ControlsShown(hud));
    }

    [Fact]
    public void Auto_shows_the_hidden_controls_after_a_click_where_they_are_and_not_elsewhere()
    {
        // The touch mode is left at its default, which must be Auto here: with Always the first
        // check would fail, with Never the second.
        var (hud, host) = Build();
        // The position is read while the button is still hidden, so its rectangle has to be valid
        // for an inactive object too.
        var jump = hud.JumpButton.GetComponent<RectTransform>()!.ScreenRect.Center;
        host.ClickAt(new Vector2(960, 900));
        host.Step();
        Assert.False(ControlsShown(hud));
        host.ClickAt(jump);
        host.Step();
        Assert.True(ControlsShown(hud));
    }

    public static TheoryData<string?, string, string> PadPresses => new()
    {
        // the panel shown (none: the HUD), the pad's virtual button pressed, the button it presses
        { null, GameSetup.Pause, "PauseBtn" },
        { "PausePanel", GameSetup.Pause, "PausePanel/PausePanelMainBtn" },
        { "PausePanel", GameSetup.Cancel, "PausePanel/MainMenuBtn" },
        { "YouDied", GameSetup.Jump, "YouDied/YouDiedMainBtn" },
        { "YouDied", GameSetup.Cancel, "YouDied/MainMenuBtn" },
        { "GameEndPanel", GameSetup.Submit, "GameEndPanel/PlayAgainBtn" },
    };

    [Theory]
    [MemberData(nameof(PadPresses))]
    public void The_pad_reaches_the_pause_lost_and_game_end_panels_buttons(string? panel, string padButton, string button)
    {
        var (_, host) = Build();
        // A null panel leaves the HUD as built, which is the case for the pause button itself.
        if (panel != null) host.Find("HUD/" + panel).SetActive(true);
        var target = host.Find("HUD/" + button).GetComponent<Button>()!;
        int presses = 0;
        // The button's own handlers are removed, so the press is only counted and does not set off
        // what the button normally does.
        target.OnClick.Clear();
        target.OnClick.Add(() => presses++);
        // Held for one step and released for another: a count of exactly one means that neither
        // the release nor a repeat presses the button again.
        host.Runtime.VirtualInput.SetButton(padButton, true);
        host.Step();
        host.Runtime.VirtualInput.SetButton(padButton, false);
        host.Step();
        Assert.Equal(1, presses);
    }
}
