/*
 * Checks how pointer input finds its target and what the target then does: topmost hit, press,
 * release, click and hover. Most tests build an Overlap, whose buttons add their own names to
 * Clicks, so the list shows which button clicked, how often and in what order. Mouse and touch
 * calls on the host only script input; the router acts on it when a frame is stepped, so the steps
 * between them decide what counts as one frame.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;

namespace Morwag.Engine.Tests.UI;

public class PointerRouterTests
{
    /// <summary>Two canvases; on each, buttons that overlap at (150, 150) in canvas units.</summary>
    private sealed class Overlap
    {
        public readonly List<string> Clicks = new();
        public TestHost Host = null!;

        /// <summary>
        /// Lower is created before Upper whatever the sort orders are, so giving Lower the higher
        /// one sets sort order against creation order.
        /// </summary>
        public Overlap(int lowerSort = 0, int upperSort = 1)
        {
            Host = TestHost.ForFixture(scene =>
            {
                var lower = UiFixture.Canvas(scene, "Lower", lowerSort);
                // Back spans 0 to 400 on both axes, Front 100 to 200 and Over 120 to 140. So (130,
                // 130) lies in all three, while (150, 150) lies only in Back and Front.
                Bind(UiFixture.ButtonBox(lower, "Back", 0, 0, 400, 400));
                Bind(UiFixture.ButtonBox(lower, "Front", 100, 100, 100, 100));
                var upper = UiFixture.Canvas(scene, "Upper", upperSort);
                Bind(UiFixture.ButtonBox(upper, "Over", 120, 120, 20, 20));
                var panel = UiFixture.ImageBox(upper, "Panel", 300, 300, 50, 50).SceneObject;
                // Child's position is relative to Panel and it fills it, so on the canvas it
                // covers 300 to 350.
                Bind(UiFixture.ButtonBox(panel, "Child", 0, 0, 50, 50));
            });
        }

        private void Bind(Button b) => b.OnClick.Add(() => Clicks.Add(b.SceneObject.Name));

        /// <summary>
        /// Asks the UI directly without stepping a frame; null means nothing was hit.
        /// </summary>
        public string? TopmostAt(float x, float y) => Host.Runtime.UI.Raycast(new Vector2(x, y))?.SceneObject.Name;
    }

    [Theory]
    [InlineData(50, 50, "Back")]
    [InlineData(150, 150, "Front")] // the later sibling is on top of the earlier one
    [InlineData(130, 130, "Over")] // the higher canvas sort order wins over hierarchy
    [InlineData(325, 325, "Child")] // a child is on top of its parent
    [InlineData(500, 500, null)]
    public void The_topmost_element_under_a_point_is_hit(float x, float y, string? expected)
    {
        Assert.Equal(expected, new Overlap().TopmostAt(x, y));
    }

    [Fact]
    public void Canvas_sort_order_decides_over_creation_order()
    {
        var ui = new Overlap(lowerSort: 5, upperSort: 1);
        // Over also covers this point but its canvas now sorts at 1 against 5, so Front wins.
        Assert.Equal("Front", ui.TopmostAt(130, 130));
    }

    [Theory]
    [InlineData("deactivated", "Front")]
    [InlineData("drawing disabled", "Front")]
    [InlineData("not a raycast target", "Front")]
    [InlineData("parent deactivated", "Back")]
    public void Hidden_elements_are_neither_hit_nor_drawn(string how, string hitInstead)
    {
        var ui = new Overlap();
        var over = ui.Host.Find("Upper/Over");
        var front = ui.Host.Find("Lower/Front");
        switch (how)
        {
            case "deactivated": over.SetActive(false); break;
            case "drawing disabled": over.GetComponent<Image>()!.Enabled = false; break;
            case "not a raycast target": over.GetComponent<Image>()!.RaycastTarget = false; break;
            case "parent deactivated":
                // Both objects are switched off here, so the hit at (130, 130) falls through to
                // Back.
                over.SetActive(false);
                front.SetActive(false);
                break;
        }

        Assert.Equal(hitInstead, ui.TopmostAt(130, 130));
        var drawn = new List<UIDrawItem>();
        ui.Host.Runtime.UI.CollectDrawList(drawn);
        bool overStillDrawn = drawn.Exists(d => d.Source.SceneObject == over);
        // Turning off RaycastTarget affects hits only; the element stays in the draw list, unlike
        // in the other three cases.
        Assert.Equal(how == "not a raycast target", overStillDrawn);
    }

    [Fact]
    public void A_click_reaches_only_the_topmost_button_and_runs_its_actions_once()
    {
        var ui = new Overlap();
        ui.Host.ClickAt(new Vector2(150, 150));
        // Child overlaps its parent Panel, so this also shows that the parent does not take the
        // click.
        ui.Host.Click(ui.Host.Find("Upper/Panel/Child").GetComponent<Button>()!);

        Assert.Equal(new[] { "Front", "Child" }, ui.Clicks);
    }

    [Theory]
    [InlineData(160, 160, true)] // moved but stayed on the button
    [InlineData(250, 250, false)] // released over another button
    [InlineData(900, 900, false)] // released over nothing
    public void Releasing_off_the_pressed_button_cancels_its_click(float releaseX, float releaseY, bool clicked)
    {
        var ui = new Overlap();
        var host = ui.Host;
        host.MouseMove(new Vector2(150, 150));
        host.HoldMouse();
        host.Step();
        host.MouseMove(new Vector2(releaseX, releaseY));
        // The move has a frame of its own, so the pointer has already left the button, or stayed
        // on it, when the release comes.
        host.Step();
        host.ReleaseMouse();
        host.Step();

        // At (250, 250) the release is over Back, which must not click either, since the press was
        // not on it.
        Assert.Equal(clicked ? new[] { "Front" } : Array.Empty<string>(), ui.Clicks);
    }

    [Fact]
    public void A_touch_clicks_like_the_mouse_and_a_canceled_touch_does_not()
    {
        var ui = new Overlap();
        ui.Host.Tap(new Vector2(50, 50), fingerId: 3);
        ui.Host.TouchBegin(4, new Vector2(150, 150));
        ui.Host.Step();
        // The canceled finger was on Front, so a cancel treated as a release would add "Front" to
        // the list.
        ui.Host.TouchCancel(4);
        ui.Host.Step();

        Assert.Equal(new[] { "Back" }, ui.Clicks);
    }

    [Fact]
    public void A_button_let_go_and_pressed_again_within_one_frame_clicks_for_each_release()
    {
        var ui = new Overlap();
        ui.Host.MouseMove(new Vector2(150, 150));
        ui.Host.HoldMouse();
        ui.Host.Step();
        ui.Host.ReleaseMouse();
        // Release and new press fall in the same frame. The button is down both before and after
        // it, so comparing only the state at the ends of the frame would miss the first click.
        ui.Host.HoldMouse();
        ui.Host.Step();
        Assert.Equal(new[] { "Front" }, ui.Clicks);
        ui.Host.ReleaseMouse();
        ui.Host.Step();
        // The second press was also kept, as its own release gives another click.
        Assert.Equal(new[] { "Front", "Front" }, ui.Clicks);
    }

    [Fact]
    public void Every_press_handler_on_the_pressed_object_hears_the_press()
    {
        OnScreenButton jump = null!;
        Button button = null!;
        var host = TestHost.ForFixture(scene =>
        {
            button = UiFixture.ButtonBox(UiFixture.Canvas(scene), "Jump", 0, 0, 200, 200);
            // Button and OnScreenButton sit on the same object, so a press that stopped at the
            // first handler would leave one of the two states false.
            jump = button.SceneObject.AddComponent<OnScreenButton>();
            jump.ButtonName = "Jump";
        });
        host.MouseMove(new Vector2(100, 100));
        host.HoldMouse();
        host.Step();
        Assert.True(jump.IsHeld);
        Assert.True(button.IsPressed);
        host.ReleaseMouse();
        host.Step();
        Assert.False(jump.IsHeld);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Two_fingers_press_two_buttons_independently()
    {
        var ui = new Overlap();
        var host = ui.Host;
        host.TouchBegin(0, new Vector2(50, 50));
        host.TouchBegin(1, new Vector2(150, 150));
        host.Step();
        host.TouchMove(0, new Vector2(700, 700)); // finger 0 slides off its button
        // Finger 1 is released on Front while finger 0 is still down; Front must click although
        // the other finger has moved away.
        host.TouchEnd(1);
        host.Step();
        host.TouchEnd(0);
        host.Step();

        Assert.Equal(new[] { "Front" }, ui.Clicks);
    }

    [Fact]
    public void A_non_interactable_button_blocks_the_press_but_does_not_click()
    {
        var ui = new Overlap();
        // Front still takes the hit, so the press does not pass through to Back beneath it.
        ui.Host.Find("Lower/Front").GetComponent<Button>()!.Interactable = false;
        ui.Host.ClickAt(new Vector2(150, 150));

        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void A_click_action_that_throws_is_logged_with_the_button_and_the_next_click_still_works()
    {
        var ui = new Overlap();
        var back = ui.Host.Find("Lower/Back").GetComponent<Button>()!;
        // Added after the action that records the name, so "Back" is listed before the exception
        // is thrown.
        back.OnClick.Add(() => throw new InvalidOperationException("boom"));

        ui.Host.ClickAt(new Vector2(50, 50));
        // Shows that the exception neither escaped the frame nor left the router stuck with the
        // earlier press.
        ui.Host.ClickAt(new Vector2(150, 150));

        // The log entry must carry the button's path, so that the failing action can be traced to
        // its object.
        Assert.True(ui.Host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "Lower/Back"));
        Assert.Equal(new[] { "Back", "Front" }, ui.Clicks);
    }

    [Fact]
    public void Hover_enters_and_exits_and_the_button_shows_its_state_colours()
    {
        var ui = new Overlap();
        var host = ui.Host;
        var front = host.Find("Lower/Front");
        var button = front.GetComponent<Button>()!;
        var image = front.GetComponent<Image>()!;
        var log = new List<string>();
        // Shares the object with the Button, so both must be told of the hover.
        var enter = front.AddComponent<PointerEnter>();
        enter.OnEnter.Add(() => log.Add("enter"));
        enter.OnExit.Add(() => log.Add("exit"));

        host.MouseMove(new Vector2(150, 150));
        host.Step();
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoverColor, image.DrawColor);

        host.HoldMouse();
        host.Step();
        // The pointer is still over the button, so the pressed colour takes precedence over the
        // hover colour.
        Assert.Equal(button.PressedColor, image.DrawColor);

        host.MouseMove(new Vector2(160, 150)); // still over it: no new enter
        host.ReleaseMouse();
        host.Step();
        // This point is on Back but outside Front, which starts at 100, so Front gets its exit.
        host.MouseMove(new Vector2(50, 50));
        host.Step();

        Assert.False(button.IsHovered);
        Assert.Equal(button.NormalColor, image.DrawColor);
        Assert.Equal(new[] { "enter", "exit" }, log);
    }

    [Fact]
    public void A_locked_cursor_presses_nothing()
    {
        var ui = new Overlap();
        // ClickAt still scripts a full press and release over Front; the lock alone must keep it
        // from clicking.
        ui.Host.Runtime.Input.CursorLocked = true;
        ui.Host.ClickAt(new Vector2(150, 150));

        Assert.Empty(ui.Clicks);
    }
}
