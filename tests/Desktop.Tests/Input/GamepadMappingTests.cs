/*
 * Checks how raw pad readings become game input: the dead zone curve, the stick and look
 * directions, and the button table, where only None may give Unknown.
 */
using Morwag.Game.Settings;
using System.Numerics;
using Morwag.Desktop.Input;

namespace Morwag.Desktop.Tests.Input;

public class GamepadMappingTests
{
    /// <summary>
    /// The expected values fit a dead zone of 0.2 with the rest stretched to full range: 0.6 gives
    /// (0.6 - 0.2) / 0.8 = 0.5. Readings past 1 are clamped, and NaN counts as centred.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_dead_zone_centres_small_deflections_and_rescales_the_rest(float raw, float expected) =>
        Assert.Equal(expected, GamepadMapping.ApplyDeadZone(raw), 4);

    [Fact]
    public void Pushing_a_stick_forward_is_positive_vertical()
    {
        // Raylib reports a stick pushed away from the player as negative y.
        Assert.Equal(new Vector2(1f, 1f), GamepadMapping.Stick(1f, -1f));
        // Full deflection for half a second gives 300, so the look motion grows with the frame's
        // length.
        Assert.Equal(new Vector2(300f, 0f), GamepadMapping.LookMotion(new Vector2(1f, 0f), 0.5f));
    }

    [Fact]
    public void Every_pad_button_reads_its_own_raylib_button()
    {
        var codes = PadButtonNames.Buttons.Select(GamepadMapping.ToRaylib).ToList();
        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, codes);
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, GamepadMapping.ToRaylib(Engine.Input.PadButton.South));
        Assert.Equal(Raylib_cs.GamepadButton.MiddleRight, GamepadMapping.ToRaylib(Engine.Input.PadButton.Start));
        Assert.Equal(Raylib_cs.GamepadButton.Unknown, GamepadMapping.ToRaylib(Engine.Input.PadButton.None));
    }
}
