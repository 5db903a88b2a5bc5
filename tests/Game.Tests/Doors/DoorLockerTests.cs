/*
 * Sends a tagged mover through a locker's trigger volume and checks what becomes of the door the
 * locker points to. The theory covers DoorLocker and BasementDoorLocker with the same scene, and
 * the last test sends two movers one after the other. The door is an object apart from the locker,
 * so its angles and tag can still be read once the locker is inactive.
 */
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Doors;

namespace Morwag.Game.Tests.Doors;

public class DoorLockerTests
{
    private static readonly Vector3 Open = new(10f, 60f, 30f);

    /// <summary>
    /// For the player one axis goes to -90 and the other two keep their values from Open: Y for
    /// DoorLocker, Z for BasementDoorLocker. The enemy rows expect angles and tag unchanged.
    /// </summary>
    public static TheoryData<string, string, Vector3, string> Cases => new()
    {
        { "door", "Player", new Vector3(10f, -90f, 30f), "Door8" },
        { "door", "Enemy", Open, "Door" },
        { "basement", "Player", new Vector3(10f, 60f, -90f), "Door8" },
        { "basement", "Enemy", Open, "Door" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_locker_shuts_and_retags_its_door_only_for_the_player_and_is_used_up_by_anyone(string kind, string tag, Vector3 expected, string expectedTag)
    {
        SceneObject? door = null, locker = null, mover = null;
        var host = TestHost.ForFixture(scene =>
        {
            door = scene.Create("Door");
            door.Tag = "Door";
            door.Transform.EulerAngles = Open;
            locker = DoorScene.Volume(scene, "Locker", Vector3.Zero);
            if (kind == "door") locker.AddComponent<DoorLocker>().door = door;
            else locker.AddComponent<BasementDoorLocker>().door = door;
            mover = DoorScene.Mover(scene, "Mover", tag);
        });

        DoorScene.PassThrough(host, mover!, Vector3.Zero);
        // Gives the shutting turn time to end; the enemy rows wait just as long, so a late change
        // would show.
        host.RunFor(3.5f);

        var e = door!.Transform.EulerAngles;
        DoorScene.AssertAngle(expected.X, e.X);
        DoorScene.AssertAngle(expected.Y, e.Y);
        DoorScene.AssertAngle(expected.Z, e.Z);
        Assert.Equal(expectedTag, door.Tag);
        Assert.False(locker!.ActiveSelf);
    }

    [Fact]
    public void A_used_locker_ignores_the_player_passing_later()
    {
        SceneObject? door = null, enemy = null, player = null;
        var host = TestHost.ForFixture(scene =>
        {
            door = scene.Create("Door");
            door.Tag = "Door";
            DoorScene.Volume(scene, "Locker", Vector3.Zero).AddComponent<DoorLocker>().door = door;
            enemy = DoorScene.Mover(scene, "Enemy", "Enemy");
            player = DoorScene.Mover(scene, "Player", "Player");
        });

        // The order matters: the enemy uses the locker up, so the player's pass must leave the tag
        // at "Door" and Y at 0 instead of -90.
        DoorScene.PassThrough(host, enemy!, Vector3.Zero);
        DoorScene.PassThrough(host, player!, Vector3.Zero);
        host.RunFor(3.5f);

        Assert.Equal("Door", door!.Tag);
        DoorScene.AssertAngle(0f, door.Transform.EulerAngles.Y);
    }
}
