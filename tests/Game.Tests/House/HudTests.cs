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
        var host = Engine.Testing.TestHost.ForFixture(scene => hud = HudBuilder.Build(scene, Plan));
        return (hud, host);
    }

    [Fact]
    public void Every_button_and_hint_the_player_shows_exists_and_starts_hidden()
    {
        var (hud, _) = Build();
        var playerFields = typeof(PlayerController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(SceneObject)).Select(f => f.Name).ToHashSet();
        var fields = Plan.Items.SelectMany(i => new[] { i.PickUpButton, i.DropButton })
            .Concat(HudTexts.Unlocks.Concat(HudTexts.Opens).Select(b => b.Name))
            .Concat(HudTexts.Hints.Select(h => h.Name)).ToList();
        Assert.Equal(45, fields.Distinct().Count());
        Assert.All(fields, name => Assert.Contains(name, playerFields));
        foreach (var name in fields)
        {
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
            host.MouseMove(centre);
            host.HoldMouse();
        }
        host.Step();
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
        foreach (var name in new[] { "pickUpBtn", "openBtn3", "UnlockAxeBtn" })
            hud.Button(name).OnClick.Add(() => pressed.Add(name));
        hud["pickUpBtn"].SetActive(true);
        hud["openBtn3"].SetActive(true);
        host.Press(Engine.Input.Key.E);
        Assert.Equal(new[] { "openBtn3" }, pressed);
        hud["openBtn3"].SetActive(false);
        host.Press(Engine.Input.Key.E);
        Assert.Equal(new[] { "openBtn3", "pickUpBtn" }, pressed);
        hud["pickUpBtn"].SetActive(false);
        host.Press(Engine.Input.Key.E);
        Assert.Equal(2, pressed.Count); // nothing shown, nothing pressed
    }

    [Fact]
    public void Drop_buttons_answer_their_number_keys_only_while_shown()
    {
        var (hud, host) = Build();
        int drops = 0;
        hud.Button("hammerdropbtn").OnClick.Add(() => drops++);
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
        host.Step();
        var rects = new[] { hud.JoystickBase, hud.JumpButton, hud.CrouchButton }
            .Concat(Plan.Items.Select(i => hud[i.DropButton]))
            .Select(o => (o.Name, Rect: o.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 1280 && r.Y + r.Height <= 720, $"{name} leaves the screen: {r}");
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
            Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} overlaps {rects[j].Name}");
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
