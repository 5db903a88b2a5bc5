/*
 * Checks how doors that carry their own trigger volume react to an enemy or a player. Build puts
 * the door component under test on a volume at the origin and parks one tagged mover outside.
 * Brown and basement doors are tested with a single pass and their final angles. HouseDoor also
 * depends on how long the enemy stays, so its tests place the mover themselves and, where it
 * remains inside, follow the angle step by step.
 */
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Doors;

namespace Morwag.Game.Tests.Doors;

public class EnemyDoorTests
{
    /// <summary>A door volume at the origin carrying <typeparamref name="T"/>, its starting world angles, and one mover with a tag.</summary>
    private static TestHost Build<T>(Vector3 euler, string moverTag, out SceneObject door, out SceneObject mover) where T : Behaviour, new()
    {
        // Locals are needed because a lambda cannot capture out parameters; they are copied over
        // once the fixture has run.
        SceneObject? d = null, m = null;
        var host = TestHost.ForFixture(scene =>
        {
            d = DoorScene.Volume(scene, "Door", Vector3.Zero);
            // Set before the component is added, so the starting turn is already there when T
            // reads it; HouseDoor takes its resting heading from it.
            d.Transform.EulerAngles = euler;
            d.AddComponent<T>();
            m = DoorScene.Mover(scene, "Mover", moverTag);
        });
        door = d!;
        mover = m!;
        return host;
    }

    /// <summary>
    /// The enemy brings one axis of the start (20, 70, 40) to zero, Y for brown and Z for basement.
    /// The player rows expect the start itself.
    /// </summary>
    public static TheoryData<string, string, Vector3> SwingCases => new()
    {
        { "brown", "Enemy", new Vector3(20f, 0f, 40f) },
        { "brown", "Player", new Vector3(20f, 70f, 40f) },
        { "basement", "Enemy", new Vector3(20f, 70f, 0f) },
        { "basement", "Player", new Vector3(20f, 70f, 40f) },
    };

    [Theory]
    [MemberData(nameof(SwingCases))]
    public void Only_the_enemy_swings_a_brown_or_basement_door_on_its_one_axis(string kind, string tag, Vector3 expected)
    {
        var start = new Vector3(20f, 70f, 40f);
        SceneObject door, mover;
        var host = kind == "brown"
            ? Build<BrownDoorEnemy>(start, tag, out door, out mover)
            : Build<BasementDoorTrigger>(start, tag, out door, out mover);
        DoorScene.PassThrough(host, mover, Vector3.Zero);
        host.RunFor(1f);

        var e = door.Transform.EulerAngles;
        DoorScene.AssertAngle(expected.X, e.X);
        DoorScene.AssertAngle(expected.Y, e.Y);
        DoorScene.AssertAngle(expected.Z, e.Z);
    }

    [Fact]
    public void The_house_door_gives_way_to_the_enemy_and_is_sent_back_to_rest_while_it_stays()
    {
        var host = Build<HouseDoor>(Vector3.Zero, "Enemy", out var door, out var enemy);
        Assert.Equal(0f, door.GetComponent<HouseDoor>()!.angle);

        // PassThrough would take the enemy out again, and this case needs it to stay.
        enemy.Transform.Position = Vector3.Zero;
        float widest = 0f;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            // The door opens and comes back within the loop, so only the maximum shows that it
            // moved. Angles read back in 0..360, so a swing to the negative side would count as
            // almost 360 and fail the upper bound.
            widest = MathF.Max(widest, door.Transform.EulerAngles.Y);
        }

        Assert.True(widest > 1f, $"the door never gave way (widest {widest})");
        Assert.True(widest < 40f, $"the door opened fully ({widest}) though the enemy stayed in it");
        DoorScene.AssertAngle(0f, door.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void The_house_door_opens_forty_degrees_when_the_enemy_only_brushes_it()
    {
        var host = Build<HouseDoor>(Vector3.Zero, "Enemy", out var door, out var enemy);
        enemy.Transform.Position = Vector3.Zero;
        // A single step inside is enough to start the opening; with the enemy gone, nothing sends
        // the door back and it reaches the full 40 degrees.
        host.Step();
        enemy.Transform.Position = DoorScene.Away;
        host.RunFor(3.5f);

        DoorScene.AssertAngle(40f, door.Transform.EulerAngles.Y);
    }

    [Fact]
    public void An_open_house_door_met_by_the_enemy_opens_no_further_and_returns_to_its_resting_heading()
    {
        var host = Build<HouseDoor>(new Vector3(0f, 10f, 0f), "Enemy", out var door, out var enemy);
        var house = door.GetComponent<HouseDoor>()!;
        // The resting heading was taken at 10 before the door is turned to 25 by hand. The door
        // therefore counts as open by 15 degrees, and must go back to 10, not to 0.
        DoorScene.AssertAngle(10f, house.angle);
        door.Transform.EulerAngles = new Vector3(0f, 25f, 0f);

        enemy.Transform.Position = Vector3.Zero;
        float widest = 0f;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            widest = MathF.Max(widest, door.Transform.EulerAngles.Y);
        }

        // The extra 0.01 allows for float noise in reading 25 back.
        Assert.True(widest <= 25.01f, $"the door opened further, to {widest}");
        DoorScene.AssertAngle(10f, door.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void The_player_in_the_house_door_volume_moves_nothing()
    {
        var host = Build<HouseDoor>(new Vector3(0f, 0f, 0f), "Player", out var door, out var player);
        // Turned away from its rest at 0, so that a return caused by the player would show as well
        // as an opening.
        door.Transform.EulerAngles = new Vector3(0f, 25f, 0f);
        player.Transform.Position = Vector3.Zero;
        host.RunFor(2f);
        DoorScene.AssertAngle(25f, door.Transform.EulerAngles.Y);
    }
}
