/*
 * Stands the player at chosen floor points, turns the view to a target and checks what the
 * interaction ray has picked after one frame. The result is read in two places, the player's
 * rayCastObj and the HUD button that goes with the target, so a fault in either shows. Targets are
 * tried from a spot with a free view and from behind a wall, and one more test covers the button
 * going away when the view moves on.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Physics;
using Morwag.Engine.Testing;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;

namespace Morwag.Game.Tests.House;

/// <summary>What the player's interaction ray can reach in the real house.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseInteractionRayTests
{
    /// <summary>Stands the player on the floor point <paramref name="feet"/>, looking straight at <paramref name="target"/>, and runs a frame.</summary>
    private static void StandLookingAt(TestHost host, Vector3 feet, Vector3 target)
    {
        var player = host.Find("Player").Transform;
        var eye = host.Find("Player/FPSCamera").Transform;
        player.Position = feet + new Vector3(0, HousePlayerBody.CenterHeight, 0);
        // The eye is a child of the player, so turning the player also moves the eye and spoils
        // the aim just computed. Each pass aims again from the eye's new position, which brings
        // the view closer to the target.
        for (int i = 0; i < 3; i++) player.Rotation = MathUtil.LookRotation(Vector3.Normalize(target - eye.Position));
        // The position and rotation are only written above; this frame lets the game cast its ray
        // and update the buttons.
        host.Step();
    }

    /// <summary>
    /// The rows come in pairs, the same target from a free spot and from behind a wall. The first
    /// of a pair shows that the target works at all, without which the blocked row would prove
    /// little.
    /// </summary>
    public static TheoryData<string, string, string, Vector3, bool> Views => new()
    {
        // what, the target, the button it shows, where the player stands, whether it can be used from there
        { "the hall key from the hall", "Items/GoldenKey", "pickUpBtn", new Vector3(-3.6f, HouseGeometry.Ground, 1.5f), true },
        { "the hall key from the kitchen, through the wall", "Items/GoldenKey", "pickUpBtn", new Vector3(0.4f, HouseGeometry.Ground, 1.5f), false },
        { "the sideboard key from the hall", "Items/SilverKey", "pickUpKey2Btn", new Vector3(-2.8f, HouseGeometry.Ground, -2.3f), true },
        { "the sideboard key from the kitchen, through the wall", "Items/SilverKey", "pickUpKey2Btn", new Vector3(0.6f, HouseGeometry.Ground, -2.3f), false },
        { "the hall hammer from the hall", "Items/Hammer", "pickUpHammerBtn", new Vector3(-2.2f, HouseGeometry.Ground, 4.6f), true },
        { "the hall hammer from the kitchen, through the wall", "Items/Hammer", "pickUpHammerBtn", new Vector3(0.4f, HouseGeometry.Ground, 6.0f), false },
        { "the master bedroom door from the corridor", "Doors/MasterBedroomDoor", "H_DoorBtn", new Vector3(-3.0f, HouseGeometry.Upper, 3.0f), true },
        { "the master bedroom door from the nursery, through the wall", "Doors/MasterBedroomDoor", "H_DoorBtn", new Vector3(-6.0f, HouseGeometry.Upper, -1.0f), false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Nothing_can_be_taken_or_opened_through_a_wall(string what, string path, string button, Vector3 feet, bool reachable)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var target = host.Find("House/" + path);
        var player = host.Find("Player").GetComponent<PlayerController>()!;
        // Aims at the middle of the collider, since the object's own position need not lie inside
        // the box that the ray has to hit.
        StandLookingAt(host, feet, target.GetComponent<BoxCollider>()!.WorldCenter);

        bool targeted = player.rayCastObj == target;
        bool buttonShown = host.Find("HUD/" + button).ActiveSelf;
        // Compared with reachable both ways: a free row needs this very target, a blocked row
        // needs anything else, be it another object or nothing.
        Assert.True(reachable == targeted, $"{what}: the ray targets {player.rayCastObj?.Path ?? "nothing"}");
        Assert.True(reachable == buttonShown, $"{what}: {button} is {(buttonShown ? "shown" : "hidden")}");
    }

    [Fact]
    public void Turning_from_an_item_to_a_wall_hides_its_button()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var key = host.Find("House/Items/GoldenKey");
        var feet = new Vector3(-3.6f, HouseGeometry.Ground, 1.5f);
        StandLookingAt(host, feet, key.Transform.Position);
        // Makes sure the button was shown to begin with; otherwise the check after the turn would
        // pass without the button ever having gone away.
        Assert.True(host.Find("HUD/pickUpBtn").ActiveSelf);

        StandLookingAt(host, feet, new Vector3(-1f, HouseGeometry.Ground + 1.2f, 1.5f)); // the kitchen wall
        Assert.False(host.Find("HUD/pickUpBtn").ActiveSelf, "the key's button should go when the view rests on a wall");
        // The pointer's colour has to be back at 1 in its four channels, so no highlight from the
        // key remains.
        Assert.Equal(Vector4.One, host.Find("HUD/ScreenPointer").GetComponent<Morwag.Engine.UI.Image>()!.Color);
    }
}
