/*
 * Checks the HUD built from the house plan: which objects exist and start hidden, which keys,
 * clicks and touches press which buttons, and whether the layout fits the screen and can be seen.
 * Each test gets its own layout and host from Build, while the plan is created once and shared.
 * The input tests mostly add a counting handler to a button's OnClick, switch its object on as the
 * player code would, and send input through the host. The layout tests compare rectangles, draw
 * order and brightness with the small helpers Overlap, SiblingIndex and Over.
 */
using System.Reflection;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Player;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Tests.House;

public class HudTests
{
    private static readonly Scenes.House.Plan.HouseBlueprint Plan = Scenes.House.Plan.HousePlan.Create();

    private static (HudLayout Hud, Engine.Testing.TestHost Host) Build()
    {
        HudLayout hud = null!;
        // No step is taken here, so a test that needs a frame to have run, for instance to read
        // screen positions, steps the host itself.
        var host = Engine.Testing.TestHost.ForFixture(scene => hud = HudBuilder.Build(scene, Plan), configure: HouseHost.ConfigureAsDesigned);
        return (hud, host);
    }

    [Fact]
    public void Every_button_and_hint_the_player_shows_exists_and_starts_hidden()
    {
        var (hud, _) = Build();
        // The names are matched by reflection: a HUD object must be called exactly like a public
        // SceneObject field of PlayerController. Renaming either side alone fails this test.
        var playerFields = typeof(PlayerController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(SceneObject)).Select(f => f.Name).ToHashSet();
        var fields = Plan.Items.SelectMany(i => new[] { i.PickUpButton, i.DropButton })
            .Concat(HudTexts.Unlocks.Concat(HudTexts.Opens).Select(b => b.Name))
            .Concat(HudTexts.Hints.Select(h => h.Name)).ToList();
        // The fixed count keeps the loops below from passing on a shortened list. Adding or
        // removing an item button, unlock, open or hint means changing it.
        Assert.Equal(45, fields.Distinct().Count());
        Assert.All(fields, name => Assert.Contains(name, playerFields));
        foreach (var name in fields)
        {
            // Asked before the indexer is used, so a missing object is reported by its name.
            Assert.True(hud.Named.ContainsKey(name), $"no HUD object for {name}");
            Assert.False(hud[name].ActiveSelf, $"{name} should start hidden");
        }
    }

    [Theory]
    [InlineData("JumpBtn", "Jump", "finger")]
    [InlineData("JumpBtn", "Jump", "mouse")]
    [InlineData("CrouchBtn", "Crouchbtn", "finger")]
    [InlineData("CrouchBtn", "Crouchbtn", "mouse")]
    public void The_on_screen_jump_and_crouch_buttons_hold_their_button_while_pressed(string name, string virtualButton, string pointer)
    {
        var (_, host) = Build();
        host.Step();
        var centre = host.Find("HUD/" + name).GetComponent<Button>()!.ScreenCenter;
        if (pointer == "finger") host.TouchBegin(5, centre);
        else
        {
            // The pointer is moved onto the button before the mouse goes down, so that the press
            // begins there.
            host.MouseMove(centre);
            host.HoldMouse();
        }
        host.Step();
        // This asks for the moment of pressing, so it comes one step after the pointer goes down.
        // The check after the release asks for the held state instead.
        Assert.True(host.Runtime.VirtualInput.GetButtonDown(virtualButton), $"{name} did not press {virtualButton}");
        if (pointer == "finger") host.TouchEnd(5);
        else host.ReleaseMouse();
        host.Step();
        Assert.False(host.Runtime.VirtualInput.GetButton(virtualButton));
    }

    [Fact]
    public void The_interact_key_presses_the_most_recently_shown_context_button()
    {
        var (hud, host) = Build();
        var pressed = new List<string>();
        // UnlockAxeBtn gets a handler but is never shown, so its name turning up in the list would
        // mean that a hidden button was pressed.
        foreach (var name in new[] { "pickUpBtn", "openBtn3", "UnlockAxeBtn" })
            hud.Button(name).OnClick.Add(() => pressed.Add(name));
        // The order of these two calls is what is tested: openBtn3 is shown last and so gets the
        // first F. Once it is hidden, F falls back to pickUpBtn, which is still shown.
        hud["pickUpBtn"].SetActive(true);
        hud["openBtn3"].SetActive(true);
        host.Press(Engine.Input.Key.F);
        Assert.Equal(new[] { "openBtn3" }, pressed);
        hud["openBtn3"].SetActive(false);
        host.Press(Engine.Input.Key.F);
        Assert.Equal(new[] { "openBtn3", "pickUpBtn" }, pressed);
        hud["pickUpBtn"].SetActive(false);
        host.Press(Engine.Input.Key.F);
        Assert.Equal(2, pressed.Count); // nothing shown, nothing pressed
    }

    [Theory]
    // what is pressed, whether the window holds the mouse, and whether the shown context button is pressed
    [InlineData("F", false, true)]
    [InlineData("F", true, true)]
    [InlineData("left click", true, true)]
    [InlineData("left click", false, false)] // a free pointer clicks on-screen buttons itself, not the shown one
    [InlineData("right click", true, false)] // the photo camera's zoom
    [InlineData("E", true, false)] // the photo camera's raise and lower
    public void The_context_button_answers_F_and_a_left_click_while_the_window_holds_the_mouse(string input, bool held, bool pressed)
    {
        var (hud, host) = Build();
        int presses = 0;
        hud.Button("openBtn3").OnClick.Add(() => presses++);
        hud["openBtn3"].SetActive(true);
        host.Runtime.Input.CursorLocked = held;
        // Only used by the two click inputs; for a key it falls to Left and is ignored.
        var button = input == "right click" ? Engine.Input.MouseButton.Right : Engine.Input.MouseButton.Left;
        // Inputs ending in "click" go to the mouse. Any other text is parsed as a Key name, so a
        // new row must spell a member of that enum or Parse throws.
        if (input.EndsWith("click", StringComparison.Ordinal))
        {
            host.HoldMouse(button);
            host.Step();
            host.ReleaseMouse(button);
            host.Step();
        }
        else host.Press(Enum.Parse<Engine.Input.Key>(input));
        Assert.Equal(pressed ? 1 : 0, presses);
    }

    [Fact]
    public void Context_buttons_show_their_keys()
    {
        var (hud, _) = Build();
        hud["openBtn3"].SetActive(true);
        // Read without a step after showing the button, so the key must already be in the label at
        // that point.
        var label = hud["openBtn3"].GetComponentInChildren<Text>()!.Content;
        Assert.StartsWith("[F/click] ", label);
    }

    [Fact]
    public void Drop_buttons_answer_their_number_keys_only_while_shown()
    {
        var (hud, host) = Build();
        int drops = 0;
        hud.Button("hammerdropbtn").OnClick.Add(() => drops++);
        // The same key is pressed twice, first with the button hidden and then shown, so the only
        // difference between zero drops and one is the button's visibility.
        host.Press(Engine.Input.Key.Digit4);
        Assert.Equal(0, drops);
        hud["hammerdropbtn"].SetActive(true);
        host.Press(Engine.Input.Key.Digit4);
        Assert.Equal(1, drops);
    }

    [Fact]
    public void Controls_fit_on_a_16_by_9_screen_without_overlapping_each_other()
    {
        var (hud, host) = Build();
        host.SetScreenSize(1280, 720);
        // The step lets the layout take up the new screen size before the rectangles are read.
        host.Step();
        var rects = new[] { hud.JoystickBase, hud.JumpButton, hud.CrouchButton }
            .Concat(Plan.Items.Select(i => hud[i.DropButton]))
            .Select(o => (o.Name, Rect: o.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 1280 && r.Y + r.Height <= 720, $"{name} leaves the screen: {r}");
        // Starting j at i + 1 compares each pair once and never a control with itself.
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
            Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} overlaps {rects[j].Name}");
    }

    /// <summary>
    /// The comparisons are strict, so controls that only touch do not overlap: spans 0 to 100 and
    /// 100 to 200 fail the test 100 &lt; 100.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.08f)]
    public void The_empty_way_out_bar_has_an_edge_that_shows_on_a_dark_ceiling(float ceiling)
    {
        var (hud, host) = Build();
        host.Step();
        var track = hud.ProgressBar.SceneObject;
        var frame = track.Parent!.Find("LevelProgressFrame")!;
        // Both rectangles are in canvas units, so the margin of 2 asked for on each side does not
        // depend on the screen size.
        Rect inner = track.GetComponent<RectTransform>()!.CanvasRect, outer = frame.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(0f, hud.ProgressBar.Value);

        // The frame shows all round the track, and is drawn before it.
        Assert.True(inner.X - outer.X >= 2f && outer.Max.X - inner.Max.X >= 2f && inner.Y - outer.Y >= 2f && outer.Max.Y - inner.Max.Y >= 2f,
            $"the frame {outer} does not show around the track {inner}");
        Assert.True(SiblingIndex(frame) < SiblingIndex(track), "the frame is drawn over the track");
        // Over the ceiling, the frame's ring and the empty track inside it each differ clearly from what is around them.
        float ring = Over(frame.GetComponent<Image>()!.Color, ceiling);
        // The background here is the ring's result, not the ceiling, because the track is drawn
        // over the frame.
        float empty = Over(track.GetComponent<Image>()!.Color, ring);
        // The difference is signed, so the frame must be lighter than the ceiling. A white frame
        // with alpha 0.3 on a ceiling of 0.08 would give 0.3 + 0.056 = 0.356, which is 0.276
        // lighter and enough.
        Assert.True(ring - ceiling >= 0.25f, $"the frame ({ring:0.00}) hardly shows on a ceiling of {ceiling:0.00}");
        Assert.True(ring - empty >= 0.25f, $"the empty track ({empty:0.00}) hardly shows inside its frame ({ring:0.00})");
    }

    /// <summary>
    /// The object's place among its parent's children, or -1 if it is not found there. The caller
    /// takes a lower index as drawn earlier. The object must have a parent.
    /// </summary>
    private static int SiblingIndex(SceneObject o)
    {
        var parent = o.Transform.Parent!;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) == o.Transform) return i;
        return -1;
    }

    // The luma of a colour drawn with its alpha over a grey background of luma <paramref name="background"/>.
    private static float Over(System.Numerics.Vector4 color, float background) =>
        (0.299f * color.X + 0.587f * color.Y + 0.114f * color.Z) * color.W + background * (1f - color.W);
}
