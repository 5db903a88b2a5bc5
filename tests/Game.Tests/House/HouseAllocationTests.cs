using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Enemy;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

/// <summary>
/// Steady play in the whole house allocates nothing, frame after frame, once each thing in it has happened once:
/// the enemy patrolling its waypoints (switching each on as it goes), all three enemies chasing the player, and the
/// first enemy walking back to its route from a hidden player, and the player pausing and resuming.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class HouseAllocationTests
{
    private static readonly HouseBlueprint Plan = HousePlan.Create();
    private static readonly string[] EnemyNames = { "Morwag", "Morwag2", "Morwag3" };

    /// <summary>
    /// The house as the test asks, and the step that keeps it so (run once per frame, it returns true when it put an
    /// enemy back for another round); <paramref name="Rounds"/> tells whether the rounds counted show the play going on.
    /// </summary>
    private sealed record Play(Func<bool> Frame, Func<int, bool> Rounds);

    private static Vector3 Standing(Place at) => Plan.Position(at) + new Vector3(0f, HousePlayerBody.CenterHeight, 0f);

    // The player stays by the bed, out of the patrolling enemy's sight; a round is a waypoint reached.
    private static Play Patrolling(TestHost host)
    {
        var agent = host.Find("Morwag").GetComponent<NavAgent>()!;
        var last = agent.Destination;
        return new(() =>
        {
            bool turned = agent.Destination != last;
            last = agent.Destination;
            return turned;
        }, rounds => rounds >= 4);
    }

    // Every enemy starts 4.5 m from the player, so each replans toward it every frame; one that comes within 2.8 m (before
    // it can attack) is put back at its start, so the chase goes on and no catch ends it.
    private static Play Chasing(TestHost host)
    {
        var player = host.Find("Player").Transform;
        var spot = Standing(new Place("Kitchen", 5f, 0f, 7f));
        float enemyY = host.Find(EnemyNames[0]).Transform.Position.Y;
        var offsets = new[] { new Vector3(4.5f, 0f, 0f), new Vector3(0f, 0f, 4.5f), new Vector3(0f, 0f, -4.5f) };
        var enemies = new Transform[EnemyNames.Length];
        var starts = new Vector3[EnemyNames.Length];
        for (int i = 0; i < enemies.Length; i++)
        {
            var enemy = host.Find(EnemyNames[i]);
            enemy.SetActive(true);
            enemies[i] = enemy.Transform;
            starts[i] = new Vector3(spot.X, enemyY, spot.Z) + offsets[i];
            enemy.Transform.Position = starts[i];
        }
        return new Play(() =>
        {
            player.Position = spot;
            bool back = false;
            for (int i = 0; i < enemies.Length; i++)
            {
                if (Vector3.Distance(enemies[i].Position, spot) >= 2.8f) continue;
                enemies[i].Position = starts[i];
                back = true;
            }
            return back;
        }, rounds => rounds >= 3);
    }

    // The player stands hidden where the enemy sees it: it walks back to its resume point, and is sent to chase again once there.
    private static Play WalkingBack(TestHost host)
    {
        var player = host.Find("Player");
        var controller = player.GetComponent<PlayerController>()!;
        var enemy = host.Find("Morwag").Transform;
        var spot = Standing(new Place("Kitchen", 5f, 0f, 7f));
        var start = new Vector3(spot.X, enemy.Position.Y, spot.Z + 4.5f);
        var resume = Plan.Position(Plan.Waypoint(Plan.Enemy("Morwag").Resume).At);
        controller.isHidden = true;
        enemy.Position = start;
        return new Play(() =>
        {
            player.Transform.Position = spot;
            if (Vector2.Distance(new Vector2(resume.X, resume.Z), new Vector2(enemy.Position.X, enemy.Position.Z)) >= 1f) return false;
            enemy.Position = start;
            return true;
        }, rounds => rounds >= 1);
    }

    // The player pauses and resumes with the key, the pause panel taking the keys from the game each time; a round is a
    // pause panel shown.
    private static Play Pausing(TestHost host)
    {
        var panel = host.Find("HUD/PausePanel");
        int frame = 0;
        bool shown = false;
        return new Play(() =>
        {
            if (++frame % 45 == 0) host.Hold(Key.P);
            else host.Release(Key.P);
            bool round = panel.ActiveInHierarchy && !shown;
            shown = panel.ActiveInHierarchy;
            return round;
        }, rounds => rounds >= 4);
    }

    public static TheoryData<string> Plays => new() { nameof(Patrolling), nameof(Chasing), nameof(WalkingBack), nameof(Pausing) };

    [Theory]
    [MemberData(nameof(Plays))]
    public void Steady_play_allocates_nothing_per_frame(string play)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var run = play switch
        {
            nameof(Chasing) => Chasing(host),
            nameof(WalkingBack) => WalkingBack(host),
            nameof(Pausing) => Pausing(host),
            _ => Patrolling(host),
        };
        int rounds = 0;
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                if (run.Frame()) rounds++;
            }
        }
        // A warm-up long enough for the patrol to go round its waypoints twice.
        Run(60 * 30);

        rounds = 0;
        long allocated = AllocationProbe.LeastOf(3, () => Run(60 * 10));

        Assert.Equal(0, allocated);
        Assert.True(run.Rounds(rounds), $"only {rounds} rounds of {play} while measuring");
        foreach (var name in EnemyNames)
            Assert.False(host.Find(name).GetComponent<EnemyController>()?.gameOver ?? false, $"{name} caught the player");
    }
}
