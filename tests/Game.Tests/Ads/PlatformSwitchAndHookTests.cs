/*
 * Tests two scene components: plat, which leaves its object active only on OPPO, and UIListener,
 * which adds one click action to each button that is active when it starts. Small levels and the
 * HUD are built in AdFixture's level callback, while the menu is loaded in a second TestHost. The
 * tests then compare active flags and click-action counts with what was built.
 */
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Ads;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public class PlatformSwitchAndHookTests
{
    [Theory]
    [InlineData("OPPO", true)]
    [InlineData("VIVO", false)]
    [InlineData("MI", false)]
    [InlineData(null, false)]
    public void The_switched_object_and_its_children_exist_only_on_OPPO(string? platform, bool active)
    {
        // Filled in by the level callback while AdFixture is being constructed, so it is set by
        // the time the assertions use it.
        SceneObject? only = null;
        using var f = new AdFixture(platform, level: scene =>
        {
            only = scene.Create("OppoOnly");
            only.AddComponent(new plat());
            only.CreateChild("Inside");
        });

        Assert.Equal(active, only!.ActiveSelf);
        // The child is not switched itself; ActiveInHierarchy is false because its parent is
        // inactive.
        Assert.Equal(active, only.Find("Inside")!.ActiveInHierarchy);
        // The line is logged once when the object is switched off, and not at all on OPPO.
        Assert.Equal(active ? Array.Empty<string>() : new[] { "成功设置" }, f.Log.Lines.Where(l => l == "成功设置"));
    }

    [Fact]
    public void The_hook_adds_one_click_action_to_each_active_button_once_and_the_buttons_keep_their_own()
    {
        Button? shown = null, hidden = null, own = null;
        using var f = new AdFixture(level: scene =>
        {
            var canvas = UiFactory.Canvas(scene, "Canvas");
            canvas.AddComponent(new UIListener());
            // This button sits on the same object as the listener, to show that the search covers
            // the listener's own object and not just its children.
            own = canvas.AddComponent(new Button());
            shown = UiFactory.Button(canvas, "Shown", UiFactory.Center, Vector2.Zero, new Vector2(300, 100), "Shown", Vector4.One);
            hidden = UiFactory.Button(canvas, "Hidden", UiFactory.Center, new Vector2(0, 300), new Vector2(300, 100), "Hidden", Vector4.One);
            hidden.SceneObject.SetActive(false);
        });
        int clicks = 0;
        shown!.OnClick.Add(() => clicks++);

        // Activated only after the listener has started. Its count must stay 0 through three more
        // frames, since the hook does not look for buttons again.
        hidden!.SceneObject.SetActive(true);
        f.Host.Step(3);

        // Two actions: the listener's and the counter added above. The listener's own button has
        // just the hook, hence 1.
        Assert.Equal(2, shown.OnClick.Count);
        Assert.Equal(1, own!.OnClick.Count);
        Assert.Equal(0, hidden.OnClick.Count);
        f.Host.Click(shown);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("OPPO", true)]
    [InlineData(null, false)]
    public void The_menu_offers_the_privacy_policy_only_on_OPPO_and_it_calls_the_host(string? platform, bool offered)
    {
        using var f = new AdFixture(platform);
        // The menu runs in this second host, yet its Java call shows up in f.JavaMethods, because
        // the bridge is static and not tied to a host. The fixture must therefore be created
        // first.
        var host = new TestHost(BuildList.Create());
        BuildList.CreateKeptObjects(host.Runtime);
        host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        host.Step();

        var button = host.Find("MenuCanvas/YinSiZhengCeBtn");
        Assert.Equal(offered, button.ActiveSelf);
        Assert.NotNull(host.Find("MenuCanvas").GetComponent<UIListener>());
        if (!offered) return;
        host.Click(button.GetComponent<Button>()!);
        Assert.Equal(new[] { "YinSiZhengCe" }, f.JavaMethods);
    }

    [Fact]
    public void The_HUD_hooks_each_button_that_is_active_when_it_starts_and_no_hidden_one()
    {
        // Records each button's action count and active state as built, before the listener
        // starts, so that the hook's addition can be told apart. An active button built with 1
        // action must end with 2, a hidden one with 1.
        var built = new Dictionary<Button, (int Actions, bool Active)>();
        SceneObject? hud = null;
        using var f = new AdFixture(level: scene =>
        {
            hud = Scenes.Hud.HudBuilder.Build(scene, Scenes.House.Plan.HousePlan.Create()).Canvas;
            foreach (var b in hud.GetComponentsInChildren<Button>(includeInactive: true)) built[b] = (b.OnClick.Count, b.SceneObject.ActiveInHierarchy);
        });

        Assert.NotNull(hud!.GetComponent<UIListener>());
        // Both kinds of button must be present, or the loop below would pass without testing one
        // of the two rules.
        Assert.Contains(built.Values, static b => b.Active);
        Assert.Contains(built.Values, static b => !b.Active);
        foreach (var (button, (actions, active)) in built)
            Assert.True(button.OnClick.Count == actions + (active ? 1 : 0), $"{button.SceneObject.Path}: {button.OnClick.Count} actions, built with {actions}.");
    }
}
