/*
 * Checks the three checkpoint components, each of which reacts to the player entering its trigger
 * by removing an enemy and bringing it back later at a spawn point with a new destination. Build
 * puts the checkpoint of the requested Kind into an EnemyRig with two enemies and returns the
 * objects it may change. Enemies[1] is the one the checkpoint controls, while rig.Enemy serves as
 * a bystander that can walk into the volume. Tests move the player or an enemy, step the physics
 * and then run up to the delay.
 */
using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Enemy;

namespace Morwag.Game.Tests.Enemy;

[Collection(GameStaticsCollection.Name)]
public class CheckPointTests
{
    /// <summary>
    /// The three places lie far apart, so an enemy's position or destination shows without doubt
    /// which of them was used.
    /// </summary>
    private static readonly Vector3 Volume = new(10, 0, -10), SpawnAt = new(-10, 0, 10), Goal = new(-5, 0, 5);

    public enum Kind { First, Second, Third }

    private sealed class Setup
    {
        public Behaviour CheckPoint = null!;
        public Slider Bar = null!;
        public Image Book = null!, Key = null!;
        public SceneObject Waypoint = null!;
    }

    private static (EnemyRig Rig, Setup Set) Build(Kind kind)
    {
        var set = new Setup();
        var rig = new EnemyRig(enemies: 2, extra: (scene, r) =>
        {
            var o = scene.Create("CheckPoint");
            o.Transform.Position = Volume;
            // The centre is raised by 1, so the box stands on the ground and covers y 0 to 2 and x
            // 9 to 11.
            o.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), Center = new Vector3(0, 1, 0), IsTrigger = true });
            var spawn = scene.Create("Spawn").Transform;
            spawn.Position = SpawnAt;
            var goal = scene.Create("Goal").Transform;
            goal.Position = Goal;
            set.Bar = scene.Create("Bar").AddComponent(new Slider { MinValue = 0, MaxValue = 4 });
            // Starts above 0 so that the reset by the first checkpoint is visible; with the other
            // kinds it must still read 3.
            set.Bar.Value = 3;
            set.Book = scene.Create("Book").AddComponent(new Image { Enabled = false });
            set.Key = scene.Create("Key").AddComponent(new Image());
            set.Waypoint = scene.Create("Waypoint");
            set.Waypoint.SetActive(false);
            var enemy = r.Enemies[1];
            set.CheckPoint = kind switch
            {
                Kind.First => o.AddComponent(new CheckPoint1 { Enemy = enemy, Enemyobj = enemy.SceneObject, spwanPoint1 = spawn, Destination = goal, progressBar = set.Bar, bookimg = set.Book, keyimg = set.Key }),
                Kind.Second => o.AddComponent(new CheckPoint2 { Enemy = enemy, Enemyobj = enemy.SceneObject, spwanPoint2 = spawn, Destination = goal, waypoint = set.Waypoint }),
                _ => o.AddComponent(new CheckPoint3 { Enemy = enemy, Enemyobj = enemy.SceneObject, spwanPoint2 = spawn, Destination = goal, waypoint = set.Waypoint }),
            };
            // The first checkpoint brings in an enemy that was not there yet; the other two start
            // with an active one, so its disappearance can be tested.
            enemy.SceneObject.SetActive(kind == Kind.First ? false : true);
        });
        return (rig, set);
    }

    [Theory]
    [InlineData(Kind.First, 5f, "")]
    [InlineData(Kind.Second, 4f, "second Morwag ")]
    [InlineData(Kind.Third, 4f, "Third Morwag ")]
    public void Walking_through_in_under_a_second_still_brings_the_enemy_in_on_time(Kind kind, float delay, string line)
    {
        var (rig, set) = Build(kind);
        // The rig arrives inside a tuple, so it needs a using variable of its own to be disposed
        // at the end of the test.
        using var _ = rig;
        var enemy = rig.Enemies[1];
        rig.PlacePlayer(Volume);
        rig.Host.Step(2);
        // Well outside the box after only two steps, so the arrival cannot depend on the player
        // staying in the trigger.
        rig.PlacePlayer(new Vector3(15, 0, -15));
        rig.Host.Step(2);

        // The checkpoint's own object is already inactive here, yet the delayed return must still
        // take place.
        Assert.False(set.CheckPoint.SceneObject.ActiveSelf);
        Assert.Equal(kind == Kind.First ? 0f : 3f, set.Bar.Value);
        Assert.Equal(kind == Kind.First, set.Book.Enabled);
        Assert.Equal(kind != Kind.First, set.Waypoint.ActiveSelf);
        Assert.False(enemy.SceneObject.ActiveSelf);
        // Ends 0.2 s before the delay, and the next run ends 0.1 s after it: for the first kind,
        // 4.8 and 5.1 s against a delay of 5.
        rig.Host.RunFor(delay - 0.2f);
        Assert.False(enemy.SceneObject.ActiveSelf);
        rig.Host.RunFor(0.3f);

        Assert.True(enemy.SceneObject.ActiveSelf);
        rig.Host.Step(3);
        // Both distances have some slack, since the destination may be fitted to the mesh and the
        // enemy has had a few frames to walk off.
        Assert.True(Vector3.Distance(enemy.agent!.Destination, Goal) < 0.3f, $"destination {enemy.agent.Destination}");
        Assert.True(Vector3.Distance(enemy.Transform.Position, SpawnAt) < 0.5f);
        if (line.Length > 0)
        {
            Assert.Equal(1, rig.Lines(line));
            Assert.Contains(rig.Log.Lines, l => l.StartsWith("destination = ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_second_checkpoint_entered_mid_chase_takes_the_enemy_away_at_once()
    {
        var (rig, _) = Build(Kind.Second);
        using var __ = rig;
        var enemy = rig.Enemies[1];
        // Puts the controlled enemy 4 units from the player, close enough to be chasing when the
        // checkpoint fires.
        enemy.Transform.Position = Volume + new Vector3(-4f, 0, 0);
        rig.PlacePlayer(Volume);
        rig.Host.Step(2);
        Assert.False(enemy.SceneObject.ActiveSelf);
        rig.Host.RunFor(4.1f);
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(enemy.Transform.Position, SpawnAt) < 0.5f);
    }

    [Theory]
    [InlineData(Kind.First)]
    [InlineData(Kind.Second)]
    public void An_enemy_walking_in_does_nothing(Kind kind)
    {
        var (rig, set) = Build(kind);
        using var _ = rig;
        rig.Enemy.Transform.Position = Volume;
        // Six seconds outlast both delays, 5 and 4, so a return wrongly scheduled by the enemy
        // would show up by now.
        rig.Host.RunFor(6f);
        Assert.True(set.CheckPoint.SceneObject.ActiveSelf);
        // The expected value is the state Build left the controlled enemy in: inactive for the
        // first kind, active for the second.
        Assert.Equal(kind == Kind.First ? false : true, rig.Enemies[1].SceneObject.ActiveSelf);
        Assert.False(set.Waypoint.ActiveSelf);
    }
}
