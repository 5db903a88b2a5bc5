/*
 * Checks that a behaviour's Update already sees the touches, virtual buttons and click effects of
 * its own frame. The Probe adds one line of text per Update, and the test scripts touches between
 * steps and compares the lines in order. A click that ran after Update would show up one frame
 * later, or not at all on the last line.
 */
using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;

namespace Morwag.Engine.Tests.UI;

public class FrameOrderTests
{
    /// <summary>Reads, as game code would in Update, the frame's touch, the virtual jump and a click's effect.</summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Frames = new();
        public bool Clicked;
        public RectTransform LookArea = null!;

        protected internal override void Update()
        {
            var input = Runtime!.Input;
            // With no touch, GetTouch(0) is not called, here or in the area check below, where &&
            // stops first.
            string touch = input.TouchCount == 0 ? "none" : input.GetTouch(0).Phase.ToString();
            bool overArea = input.TouchCount > 0 && UIUtility.RectContains(LookArea, input.GetTouch(0).Position);
            Frames.Add($"{touch} area={overArea} jumpDown={Runtime.VirtualInput.GetButtonDown("Jump")} clicked={Clicked}");
            // Reset after it is recorded, so a click shows in one line only.
            Clicked = false;
        }
    }

    [Fact]
    public void Update_sees_this_frames_touches_on_screen_controls_and_clicks()
    {
        Probe probe = null!;
        var host = TestHost.ForFixture(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            var look = UiFixture.ImageBox(canvas, "LookArea", 960, 0, 960, 1080);
            look.RaycastTarget = false; // the look area reads touches itself and must not swallow presses
            UiFixture.ImageBox(canvas, "JumpBtn", 1700, 100, 100, 100).SceneObject.AddComponent<OnScreenButton>().ButtonName = "Jump";
            var button = UiFixture.ButtonBox(canvas, "PickUp", 100, 100, 100, 100);
            probe = scene.Create("Probe").AddComponent<Probe>();
            probe.LookArea = look.RectTransform!;
            button.OnClick.Add(() => probe.Clicked = true);
        });
        // Drops any lines recorded while the host was being built, so the list starts with the
        // first scripted frame.
        probe.Frames.Clear();

        // The point lies both in the look area (x from 960) and on the jump button (1700 to 1800),
        // so one touch must serve both.
        host.TouchBegin(0, new Vector2(1750, 150));
        host.Step();
        host.TouchMove(0, new Vector2(1760, 150));
        host.Step();
        host.TouchEnd(0);
        host.Step();
        host.Step();
        // A tap takes two frames, Began and Ended, and the click belongs to the second. Its point
        // is left of the look area, hence area=False.
        host.Tap(new Vector2(150, 150), fingerId: 1);

        Assert.Equal(new[]
        {
            "Began area=True jumpDown=True clicked=False",
            "Moved area=True jumpDown=False clicked=False",
            "Ended area=True jumpDown=False clicked=False",
            "none area=False jumpDown=False clicked=False",
            "Began area=False jumpDown=False clicked=False",
            "Ended area=False jumpDown=False clicked=True",
        }, probe.Frames);
    }
}
