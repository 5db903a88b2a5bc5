/*
 * Checks where the player's interaction ray points, which layers it hits or is stopped by, and
 * what one frame's hit leaves behind for the next. The tests build an InteractionFixture whose
 * callback places boxes ahead of the player, then set controller fields, run frames with Host.Step
 * and read rayCastObj and the active UI objects. Because a hit can leave the target and the
 * buttons of an earlier frame as they were, the single-frame ray tests reset both before stepping.
 * FarThenNear does the opposite and builds up such leftovers over two frames for the tests that
 * examine them.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Tests.Player;

/// <summary>
/// Classes that name the same xunit collection do not run in parallel with each other, so the lines
/// the panel test logs cannot mix with those captured by another class here.
/// </summary>
[Collection("Game statics")]
public class InteractionRayTests
{
    /// <summary>what, player yaw, camera local yaw, wall layer between (or -1 for none), whether the item ahead is targeted.</summary>
    public static TheoryData<string, float, float, int, bool> Aims => new()
    {
        { "facing the item", 0f, 0f, -1, true },
        { "camera turned away alone still aims with the player", 0f, 90f, -1, true },
        { "player turned away, camera turned back", 180f, 180f, -1, false },
        { "wall on a layer the ray ignores", 0f, 0f, Layers.Default, true },
        { "interactable wall in front", 0f, 0f, GameLayers.Interactable, false },
    };

    /// <summary>
    /// The second and third rows together pin the direction. With yaws 0 and 90 the camera looks
    /// sideways yet the item is hit; with 180 and 180 the camera looks at the item again (360 in
    /// world terms) yet it is missed. The ray therefore follows the player's forward and not the
    /// camera's.
    /// </summary>
    [Theory]
    [MemberData(nameof(Aims))]
    public void Ray_follows_the_player_forward_and_its_layers(string what, float playerYaw, float camYaw, int wallLayer, bool targeted)
    {
        SceneObject? item = null;
        var fixture = new InteractionFixture(scene =>
        {
            item = InteractionFixture.Item(scene, "Item", "Hammer", 6f);
            // A layer of -1 means no wall. Otherwise the wall's near face is 2.75 ahead and the
            // item's 5.75, so a wall on a layer the ray sees is hit first. Its "Untagged" tag
            // gives it no button and does not make it a target.
            if (wallLayer >= 0) InteractionFixture.Item(scene, "Wall", "Untagged", 3f, wallLayer);
        });
        InteractionFixture.Face(fixture.Player.SceneObject, playerYaw);
        fixture.Player.fpsCam!.Transform.LocalRotation = Morwag.Engine.Mathematics.MathUtil.FromEuler(new(0f, camYaw, 0f));
        // A hit on an unlisted tag leaves the target alone, so an item targeted before this point
        // would survive the wall row and spoil it.
        fixture.Player.rayCastObj = null;
        fixture.SetAllUi(false);
        fixture.Host.Step();
        Assert.True(targeted == (fixture.Player.rayCastObj == item), $"{what}: target {fixture.Player.rayCastObj?.Name ?? "none"}");
        Assert.Equal(targeted, fixture.Ui("pickUpHammerBtn").ActiveSelf);
    }

    [Theory]
    // the wall's layer, whether it is a blocker, whether the item behind it is targeted
    [InlineData(Layers.Default, true, false)]
    [InlineData(Layers.Default, false, true)]
    [InlineData(Layers.IgnoreRaycast, true, true)]
    public void A_blocking_layer_stops_the_ray_and_counts_as_no_hit(int wallLayer, bool blocks, bool targeted)
    {
        SceneObject? item = null;
        var fixture = new InteractionFixture(scene =>
        {
            item = InteractionFixture.Item(scene, "Item", "Hammer", 6f);
            InteractionFixture.Item(scene, "Wall", "Untagged", 3f, wallLayer);
        });
        // The mask holds Default or nothing, whatever the wall's layer. In the third row the wall
        // is on IgnoreRaycast, outside the mask, so the item behind it is still targeted.
        fixture.Player.rayBlockers = blocks ? LayerMask.FromLayer(Layers.Default) : default;
        fixture.Player.rayCastObj = null;
        // Starting with everything visible lets openBtn tell the outcomes apart: a hit on the
        // hammer does not touch it, while a frame without a hit hides it.
        fixture.SetAllUi(true);
        fixture.Host.Step();
        Assert.True(targeted == (fixture.Player.rayCastObj == item), $"target {fixture.Player.rayCastObj?.Name ?? "none"}");
        // Resting on a blocker is resting on nothing: every button and hint is hidden and the pointer is white.
        Assert.Equal(targeted, fixture.Ui("pickUpHammerBtn").ActiveSelf);
        Assert.Equal(targeted || !blocks, fixture.Ui("openBtn").ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Hidden_state_reaches_the_enemy_every_frame_with_or_without_a_hit(bool hidden, bool itemAhead)
    {
        var fixture = new InteractionFixture(scene =>
        {
            if (itemAhead) InteractionFixture.Item(scene, "Item", "Hammer");
        });
        fixture.Player.isHidden = hidden;
        fixture.Host.Step();
        Assert.Equal(hidden, fixture.EnemyAnim.GetBool("NotFound"));
        Assert.Equal(hidden, fixture.EnemyAnim.GetBool("WalkAway"));

        // Flipping the value on the same fixture shows that both true and false are written, and
        // that a value from the frame before does not stick.
        fixture.Player.isHidden = !hidden;
        fixture.Host.Step();
        Assert.Equal(!hidden, fixture.EnemyAnim.GetBool("NotFound"));
        Assert.Equal(!hidden, fixture.EnemyAnim.GetBool("WalkAway"));
    }

    /// <summary>The ray rests on the far object for a frame, then on the near one that appears in front of it.</summary>
    private static InteractionFixture FarThenNear(string farTag, string nearTag, out SceneObject far, out SceneObject near)
    {
        // A lambda cannot capture out parameters, so the boxes go into locals first and are copied
        // out at the end.
        SceneObject? f = null, n = null;
        var fixture = new InteractionFixture(scene =>
        {
            f = InteractionFixture.Item(scene, "Far", farTag);
            n = InteractionFixture.Item(scene, "Near", nearTag, 3f);
        });
        // With its box at 3 the near object would cover the far one at 5, so it must be inactive
        // for the first step to rest on the far one.
        n!.SetActive(false);
        fixture.Host.Step();
        n.SetActive(true);
        fixture.Host.Step();
        far = f!;
        near = n;
        return fixture;
    }

    [Fact]
    public void Moving_from_an_item_onto_a_door_keeps_both_buttons_and_targets_the_door()
    {
        var fixture = FarThenNear("interacrablekey1", "Door", out var key, out var door);
        Assert.Same(door, fixture.Player.rayCastObj);
        Assert.Equal(["openBtn", "pickUpBtn"], fixture.ActiveUi());

        // The stale pick-up button takes whatever is targeted now.
        fixture.Player.OnPickUp();
        // OnPickUp deactivates whatever rayCastObj holds and sets hasKey1 without looking at the
        // tag, so the key counts as carried while its object stays in the scene.
        Assert.False(door.ActiveSelf);
        Assert.True(key.ActiveSelf);
        Assert.True(fixture.Player.hasKey1);
    }

    [Theory]
    [InlineData(false, "ispannelUnlocked is = False")]
    [InlineData(true, "ispannelUnlocked is = True")]
    public void Panel_logs_its_state_in_every_frame_the_ray_rests_on_it(bool unlocked, string line)
    {
        var fixture = new InteractionFixture(scene => InteractionFixture.Item(scene, "Panel", "Pannel"));
        fixture.Player.ispannelUnlocked = unlocked;
        // Opened after the fixture is built and the flag is set, so the captured lines come from
        // the three steps alone.
        using var log = new TestLogSink();
        fixture.Host.Step(3);
        Assert.Equal([line, line, line], log.Lines);
    }

    [Fact]
    public void Locked_door_shows_only_its_hint_and_keeps_the_last_target()
    {
        var fixture = FarThenNear("Axe", "Door8", out var axe, out _);
        // A hit on Door8 turns on its hint but sets no target and hides no button, so the axe and
        // its pick-up button remain from the frame before.
        Assert.Same(axe, fixture.Player.rayCastObj);
        Assert.Equal(["isLockedTxt", "pickUpAxeBtn"], fixture.ActiveUi());
    }
}
