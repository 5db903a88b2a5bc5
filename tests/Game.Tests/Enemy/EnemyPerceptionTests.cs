/*
 * Checks what an enemy does about a player at a given distance: chase, turn, attack or go back to
 * its route. The tests build a fresh EnemyRig, place the player at an offset from the enemy, step
 * the host a few frames and then read the agent's destination, the animator's flags and the caught
 * and game-over flags. Where walking is switched off, the distance stays as placed. Vec3Near at
 * the end lets a point be compared within a tolerance.
 */
using System.Numerics;

namespace Morwag.Game.Tests.Enemy;

/// <summary>
/// xUnit runs the classes of one collection one after another. EnemyRig swaps process-wide state
/// such as the ad bridge, so two rigs must not be alive at once.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class EnemyPerceptionTests
{
    /// <summary>
    /// Has to match where EnemyRig.Build puts the first enemy, because the player's positions are
    /// worked out from it.
    /// </summary>
    private static readonly Vector3 EnemyAt = new(0, 0, -4);

    public enum Band { Far, ExactlyAtLookRadius, BetweenNearAndRadius, NearButBeyondAttackRadius, HiddenAtOneMetre, Attack }

    /// <summary>Distance from the enemy, attack radius, hidden flag; then whether it chases, turns, attacks and returns to its route.</summary>
    public static TheoryData<Band, float, float, bool, bool, bool, bool, bool> Bands => new()
    {
        { Band.Far, 6f, 4f, false, false, false, false, false },
        { Band.ExactlyAtLookRadius, 5f, 4f, false, true, false, false, false },
        { Band.BetweenNearAndRadius, 3.5f, 4f, false, true, false, false, false },
        { Band.NearButBeyondAttackRadius, 2.2f, 1f, false, true, true, false, false },
        { Band.HiddenAtOneMetre, 1f, 4f, true, false, false, false, true },
        { Band.Attack, 2.2f, 4f, false, true, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void What_the_enemy_does_depends_on_the_distance_band(Band band, float distance, float attackRadius, bool hidden,
        bool chases, bool turns, bool attacks, bool backToRoute)
    {
        using var rig = new EnemyRig(walk: false);
        rig.Enemy.attackRadius = attackRadius;
        // Cleared by hand, so a true value afterwards was set during the three frames below.
        rig.Anim.SetBool("PlayerDetected", false);
        rig.PlayerController.isHidden = hidden;
        // The player stands straight along +Z, at yaw 0, so turning lowers the angle from 90. One
        // frame that closes 5/60 of it gives 82.5, already under the 89 tested below.
        rig.Enemy.Transform.EulerAngles = new Vector3(0, 90f, 0);
        rig.PlacePlayer(EnemyAt + new Vector3(0, 0, distance));
        // Emptied so that three "Back To Path Called" lines mean one return per stepped frame.
        rig.Log.Clear();
        rig.Host.Step(3);

        Assert.Equal(distance, rig.Enemy.distance, 3);
        Assert.True(chases == Vector3.Distance(rig.Agent.Destination, rig.Player.Transform.Position) < 0.3f, $"{band}: chase should be {chases}");
        Assert.Equal(turns, rig.Enemy.Transform.EulerAngles.Y < 89f);
        Assert.Equal(turns, rig.Anim.GetBool("PlayerDetected"));
        Assert.Equal(attacks, rig.Motor.isCaught);
        Assert.Equal(attacks, rig.Enemy.gameOver);
        Assert.Equal(attacks, rig.Anim.GetBool("IsPlayerInRange"));
        Assert.True(!attacks == rig.Anim.GetBool("IsNotInRange"), $"{band}: IsNotInRange is false only after the attack");
        Assert.Equal(backToRoute, rig.Lines("Back To Path Called") == 3);
        if (backToRoute) Assert.Equal(EnemyRig.A, rig.Agent.Destination, new Vec3Near(0.3f));
    }

    [Fact]
    public void The_attack_plays_its_sound_and_happens_once_within_two_point_three_after_the_player_comes_close()
    {
        using var rig = new EnemyRig();
        // 4.5 m is inside the look radius of 5 but beyond the attack's reach, so the enemy has to
        // walk up first.
        rig.PlacePlayer(EnemyAt + new Vector3(0, 0, 4.5f));
        rig.Host.RunUntil(() => rig.Motor.isCaught, 600, "the enemy to catch the player");

        Assert.Equal(2f, rig.Agent.StoppingDistance);
        Assert.True(rig.Enemy.distance <= 2.3f, $"caught at {rig.Enemy.distance}");
        Assert.True(rig.Enemy.attackSound!.IsPlaying);
        // Lowered by hand while gameOver stays set; a second attack would raise it again within
        // the half second.
        rig.Motor.isCaught = false;
        rig.Host.RunFor(0.5f);
        Assert.False(rig.Motor.isCaught, "the same enemy attacked twice while its game over stood");
    }

    [Fact]
    public void A_second_enemy_still_attacks_while_the_first_ones_game_over_stands()
    {
        using var rig = new EnemyRig(enemies: 2, walk: false);
        // The second enemy starts 3 m behind the first, so it is √(1.5² + 3²) ≈ 3.35 m from the
        // player and does not attack yet.
        rig.PlacePlayer(rig.Enemies[0].Transform.Position + new Vector3(1.5f, 0, 0));
        rig.Host.Step(2);
        Assert.True(rig.Enemies[0].gameOver);
        Assert.False(rig.Enemies[1].gameOver);

        // Cleared so that the last assertion can be met only by the second enemy's own attack.
        rig.Motor.isCaught = false;
        rig.Enemies[1].Transform.Position = rig.Player.Transform.Position + new Vector3(-1.5f, 0, 0);
        rig.Host.Step(3);
        Assert.True(rig.Enemies[1].gameOver);
        Assert.True(rig.Motor.isCaught);
    }

    [Fact]
    public void With_time_standing_still_the_attack_schedule_and_the_turn_freeze()
    {
        using var rig = new EnemyRig(walk: false);
        rig.Enemy.attackRadius = 1f;
        rig.Enemy.Transform.EulerAngles = new Vector3(0, 90f, 0);
        rig.PlacePlayer(EnemyAt + new Vector3(0, 0, 2.2f));
        rig.Host.Step(2);
        rig.Host.Runtime.Time.TimeScale = 0f;
        float angle = rig.Enemy.Transform.EulerAngles.Y;
        Assert.True(angle < 90f, "the enemy should have begun to turn");
        rig.Host.Step(30);
        Assert.Equal(angle, rig.Enemy.Transform.EulerAngles.Y, 3);

        // The attack itself still starts with time at zero, because the distance is checked in
        // each frame; what was scheduled to follow it does not come, however many frames run.
        rig.Enemy.attackRadius = 4f;
        rig.Host.Step();
        Assert.True(rig.Enemy.gameOver);
        rig.Host.RunFor(10f);
        Assert.False(rig.Anim.GetBool("IsAttackComplete"));
        Assert.False(rig.YouDied.ActiveSelf);
    }

    [Fact]
    public void The_turn_closes_a_fifth_of_the_angle_per_second_of_frame_time()
    {
        using var rig = new EnemyRig(walk: false);
        rig.Enemy.attackRadius = 1f;
        rig.Enemy.Transform.EulerAngles = new Vector3(0, 90f, 0);
        rig.PlacePlayer(EnemyAt + new Vector3(0, 0, 2.2f));
        rig.Host.Step(2);
        float before = rig.Enemy.Transform.EulerAngles.Y;
        rig.Host.Step();
        // At 60 frames a second one frame leaves 1 - 5/60 = 11/12 of the angle, for example 82.5 →
        // 75.6. The comparison below is rounded to whole degrees.
        float expected = before * (1f - 5f / 60f);
        Assert.Equal(expected, rig.Enemy.Transform.EulerAngles.Y, 0);
    }
}

/// <summary>Compares points within a tolerance.</summary>
internal sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Nearness within a tolerance gives no usable hash: two points may count as equal and still
    /// differ in every digit. One constant keeps the rule that equal values share a hash.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
