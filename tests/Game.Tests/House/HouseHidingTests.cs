/*
 * Checks the hiding places first in the plan, for their spread over the levels and the room around
 * their entrances, and then in the running house. There the player is put at a place's exit,
 * hidden, brought out and hidden again with the H key, while buttons, joystick, flag and position
 * are followed. The theories run once for each place in the plan, so a new place is tested without
 * a change here.
 */
using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.UI;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Tests.House;

public class HouseHidingTests
{
    private static readonly HouseBlueprint Plan = HousePlan.Create();

    public static TheoryData<string> Places => new(Plan.HidingPlaces.Select(p => p.Name));

    [Fact]
    public void Every_level_has_a_hiding_place()
    {
        // Goes from the place to its base block, the block's room and the room's level. The set
        // drops duplicates, and the levels have to be exactly 1 to 4: a missing or an extra one
        // fails.
        var levels = Plan.HidingPlaces.Select(p => Plan.Room(Plan.Block(p.Base).Room).Level).ToHashSet();
        Assert.Equal(new[] { 1, 2, 3, 4 }, levels.Order());
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_hiding_player_is_outside_the_entrance_volume(string name)
    {
        var place = Plan.HidingPlaces.Single(p => p.Name == name);
        // Per axis, the distance between exit and inside less half the entrance; a positive value
        // means outside on that axis. Being clear along X or Z is enough, hence the Max. With
        // points 1.2 apart in X and 0 in Z and an entrance 1 wide both ways, the gaps are 0.7 and
        // -0.5, so the clearance is 0.7.
        var gap = Vector3.Abs(Plan.HideExit(place) - Plan.HideInside(place)) - place.EntranceSize / 2;
        float clearance = MathF.Max(gap.X, gap.Z);
        Assert.True(clearance > HousePlayerBody.CapsuleRadius, $"{name}: the entrance ends {clearance:F2} m from the hiding player's middle.");
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void H_hides_the_player_in_the_place_and_brings_them_out_again(string name)
    {
        var place = Plan.HidingPlaces.Single(p => p.Name == name);
        var host = HouseHost.StartAwake();
        var player = host.Find("Player").GetComponent<PlayerController>()!;
        var joystick = host.Find("HUD/JoystickBase").GetComponent<Image>()!;
        var hide = host.Find("HUD/" + HudHidingButtons.HideButton(place));
        var unhide = host.Find("HUD/" + HudHidingButtons.UnhideButton(place));
        var lift = new Vector3(0, HousePlayerBody.CenterHeight, 0);
        var exit = Plan.HideExit(place) + lift;

        player.GetComponent<Engine.Physics.CapsuleController>()!.Teleport(exit);
        host.RunUntil(() => hide.ActiveSelf, 10, "the hide button at " + name);
        host.Press(Key.H);
        // The buttons and the joystick have to be switched by the time Press returns. The hidden
        // flag and the position are read two seconds later, which also shows that the player stays
        // put.
        Assert.False(hide.ActiveSelf);
        Assert.True(unhide.ActiveSelf);
        Assert.False(joystick.Enabled);
        host.RunFor(2f);
        Assert.True(player.isHidden, $"hidden in {name}");
        Assert.True(Vector3.Distance(Plan.HideInside(place) + lift, player.Transform.Position) < 0.1f,
            $"The player stays in {name}, at {player.Transform.Position}.");

        host.Press(Key.H);
        host.Step(3);
        Assert.False(player.isHidden);
        Assert.True(joystick.Enabled);
        Assert.False(unhide.ActiveSelf);
        Assert.True(hide.ActiveSelf);
        Assert.True(Vector3.Distance(exit, player.Transform.Position) < 0.1f);

        // Stepping out at the exit is an entry into the entrance, so the place can be used again at once.
        host.Press(Key.H);
        host.Step(3);
        Assert.True(player.isHidden);
    }
}
