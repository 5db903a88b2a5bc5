/*
 * Starts the awake house, sets a control option and plays input through a key, the virtual pad or
 * a touch. The crouch test sends its presses through Hold and reads the player's Crouch component;
 * the walking test compares positions before and after.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Player;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.House;

/// <summary>The controls settings in the real house: hold or toggle crouch (key, pad and on-screen button alike), and walking whatever the on-screen controls show.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseSettingsTests
{
    public static TheoryData<bool, string> Cases => new()
    {
        { false, "key" }, { false, "pad" }, { false, "screen" },
        { true, "key" }, { true, "pad" }, { true, "screen" },
    };

    /// <summary>
    /// Presses or releases crouch on one source and steps once so the game sees the change. Without
    /// that step, a press and release in a row would both fall before the next frame.
    /// </summary>
    private static void Hold(TestHost host, string source, bool down)
    {
        var centre = host.Find("HUD/CrouchBtn").GetComponent<Button>()!.ScreenCenter;
        // The arms with "when down" must come before the plain ones, which handle the release. The
        // default arm is reached only when the screen touch ends.
        switch (source)
        {
            case "key" when down: host.Hold(Key.C); break;
            case "key": host.Release(Key.C); break;
            case "pad": host.Runtime.VirtualInput.SetButton(GameSetup.Crouch, down); break;
            case "screen" when down: host.TouchBegin(4, centre); break;
            default: host.TouchEnd(4); break;
        }
        host.Step();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hold_crouches_while_held_and_toggle_crouches_until_the_next_press(bool toggle, string source)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        GameSettings.Of(host.Runtime).CrouchToggle = toggle;
        var crouch = host.Find("Player").GetComponent<Crouch>()!;

        Hold(host, source, down: true);
        host.Step(10);
        Assert.True(crouch.isChrouch, "held down, the player crouches");
        Hold(host, source, down: false);
        host.Step(2);
        // After the release the two modes part: toggle stays crouched, hold stands up.
        Assert.Equal(toggle, crouch.isChrouch);
        // Hold mode has already stood up, so only toggle needs a second press.
        if (!toggle) return;

        // On screen, standing up has a button of its own, so the second press goes there and not
        // to the crouch button.
        var again = source == "screen" ? host.Find("HUD/StandBtn").GetComponent<Button>()!.ScreenCenter : default;
        if (source == "screen") host.Tap(again, fingerId: 4);
        else
        {
            Hold(host, source, down: true);
            Hold(host, source, down: false);
        }
        host.Step(2);
        Assert.False(crouch.isChrouch, "the next press stands the player up");
    }

    public static TheoryData<TouchControlsMode, string> Walkers => new()
    {
        { TouchControlsMode.Never, "keys" }, { TouchControlsMode.Never, "gamepad" },
        { TouchControlsMode.Auto, "keys" }, { TouchControlsMode.Auto, "gamepad" },
    };

    [Theory]
    [MemberData(nameof(Walkers))]
    public void Keys_and_the_pad_walk_while_the_on_screen_controls_are_not_shown(TouchControlsMode mode, string source)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        GameSettings.Of(host.Runtime).TouchControls = mode;
        // One step lets the new setting take effect before the joystick is checked.
        host.Step();
        Assert.False(host.Find("HUD/JoystickBase").ActiveSelf);
        var player = host.Find("Player");
        var before = player.Transform.Position;
        if (source == "keys") host.Hold(Key.W);
        else host.Runtime.VirtualInput.SetAxis(GameSetup.Vertical, 1f);
        host.RunFor(0.5f);
        // Half a second of walking must cover more than 0.5 m, in any direction.
        Assert.True(System.Numerics.Vector3.Distance(before, player.Transform.Position) > 0.5f, $"the player did not walk with the controls {mode}");
    }
}
