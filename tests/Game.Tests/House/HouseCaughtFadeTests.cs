/*
 * Sets the caught flag on the player's motor and follows the HUD's fade through the list of items
 * the UI would draw. DrawnFade reads that list afresh on each call, so every check sees the
 * current frame. One test follows a single catch from clear to dark to gone, and the other repeats
 * the catch after a revive to show that the fade starts over.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.House;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters for tests
/// that share static game state.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class HouseCaughtFadeTests
{
    /// <summary>The fade as the painter would draw it this frame, or null when it is not drawn.</summary>
    private static UIDrawItem? DrawnFade(TestHost host)
    {
        var items = new List<UIDrawItem>();
        host.Runtime.UI.CollectDrawList(items);
        var fade = host.Find("HUD/FadeImage");
        // The cast to a nullable item makes FirstOrDefault return null when nothing matches;
        // without it the result would be a default item that looks drawn.
        return items.Where(i => i.Source.SceneObject == fade).Select(i => (UIDrawItem?)i).FirstOrDefault();
    }

    [Fact]
    public void A_catch_darkens_the_whole_screen_until_the_lost_panel_five_seconds_later()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        // Nothing may be drawn before the catch, otherwise the later checks could be seeing a fade
        // that was there from the start.
        Assert.Null(DrawnFade(host));

        host.Find("Player").GetComponent<PlayerMotor>()!.isCaught = true;
        host.Step();
        var first = DrawnFade(host);
        Assert.True(first.HasValue, "the fade should be drawn from the frame of the catch");
        var screen = host.Runtime.Input.ScreenSize;
        var rect = first.Value.ScreenRect;
        Assert.True(rect.X <= 0 && rect.Y <= 0 && rect.Width >= screen.X && rect.Height >= screen.Y, $"the fade covers {rect}, not the screen");
        Assert.True(first.Value.Color.W < 0.3f, $"the fade starts nearly clear, so the fall is seen; alpha {first.Value.Color.W:F2}");
        var drawn = new List<UIDrawItem>();
        // Items later in the draw list are painted over earlier ones, so the last entry is the one
        // on top.
        host.Runtime.UI.CollectDrawList(drawn);
        Assert.True(drawn[^1].Source.SceneObject.Name == "FadeImage", $"the fade is drawn over every control, but {drawn[^1].Source.SceneObject.Path} is last");

        host.RunFor(3f);
        var dark = DrawnFade(host)!.Value.Color;
        Assert.True(dark.W > 0.8f, $"after a few seconds the screen is dark; alpha {dark.W:F2}");
        // The largest of red, green and blue is tested, so one bright channel is enough to fail:
        // (0.3, 0, 0) is rejected although two channels are zero.
        Assert.True(MathF.Max(dark.X, MathF.Max(dark.Y, dark.Z)) < 0.2f, $"the fade is dark: {dark}");

        // One frame, 3 seconds and 2.1 seconds add up to just over 5.1 seconds since the catch, a
        // little past the moment the fade should go.
        host.RunFor(2.1f);
        Assert.Null(DrawnFade(host));
    }

    [Fact]
    public void A_second_catch_after_a_revive_fades_in_again_from_clear()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var motor = host.Find("Player").GetComponent<PlayerMotor>()!;
        motor.isCaught = true;
        // Six seconds outlast the whole first fade, so the revive comes after it has ended and not
        // halfway through.
        host.RunFor(6f);
        motor.revived = true;
        host.RunFor(1f);

        motor.isCaught = true;
        host.Step();
        // An alpha carried over from the first catch would be above 0.8 here, so the low value
        // proves that the fade was reset.
        Assert.True(DrawnFade(host)!.Value.Color.W < 0.3f);
        host.RunFor(3f);
        Assert.True(DrawnFade(host)!.Value.Color.W > 0.8f);
    }
}
