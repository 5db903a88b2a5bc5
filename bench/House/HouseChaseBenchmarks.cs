using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game;
using Morwag.Game.Enemy;
using Morwag.Game.Player;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Bench.House;

/// <summary>
/// One frame of the whole house headless (physics, navigation, game logic) with all three enemies chasing the
/// player. The player stands still in the kitchen, not hidden; the second and third enemies are switched on as
/// their checkpoints do, and every enemy starts 4.5 m from the player, inside its look radius, so each one
/// replans toward the player every frame. An enemy that comes within 2.8 m (before it can attack) is put back at
/// its start, so the chase goes on and no catch ends it; the player is put back at its spot each frame.
/// </summary>
[MemoryDiagnoser]
public class HouseChaseBenchmarks
{
    private const float ReplaceWithin = 2.8f;
    private static readonly string[] EnemyNames = { "Morwag", "Morwag2", "Morwag3" };
    private static readonly Vector3[] StartOffsets = { new(4.5f, 0f, 0f), new(0f, 0f, 4.5f), new(0f, 0f, -4.5f) };

    private readonly EnemyController[] _enemies = new EnemyController[3];
    private readonly Vector3[] _starts = new Vector3[3];
    private TestHost _host = null!;
    private Transform _player = null!;
    private Vector3 _playerSpot;

    /// <summary>How many times an enemy was put back at its start during the run.</summary>
    public int Replacements { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        _host = new TestHost(BuildList.Create(), null, new HeadlessAppServices(), GameSetup.Configure);
        BuildList.CreateKeptObjects(_host.Runtime);
        _host.Runtime.Scenes.Load(BuildList.HouseIndex);
        _host.Step();
        _host.RunFor(PlayerCameraAnimations.WakeUpSeconds + 1f);

        var plan = HousePlan.Create();
        _player = _host.Find("Player").Transform;
        _playerSpot = plan.Position(new Place("Kitchen", 5f, 0f, 7f)) + new Vector3(0f, HousePlayerBody.CenterHeight, 0f);
        _player.Position = _playerSpot;
        // The first enemy walks the ground floor: its height there is the height all three start at.
        float enemyY = _host.Find(EnemyNames[0]).Transform.Position.Y;
        for (int i = 0; i < _enemies.Length; i++)
        {
            var enemy = _host.Find(EnemyNames[i]);
            enemy.SetActive(true);
            _enemies[i] = enemy.GetComponent<EnemyController>()!;
            _starts[i] = new Vector3(_playerSpot.X, enemyY, _playerSpot.Z) + StartOffsets[i];
            enemy.Transform.Position = _starts[i];
        }
        for (int i = 0; i < 600; i++) Frame();
        CheckChasing();
    }

    [Benchmark]
    public void FrameWithThreeEnemiesChasing() => Frame();

    [GlobalCleanup]
    public void Cleanup() => CheckChasing();

    private void Frame()
    {
        _host.Step();
        _player.Position = _playerSpot;
        for (int i = 0; i < _enemies.Length; i++)
        {
            var enemy = _enemies[i];
            if (Vector3.Distance(enemy.Transform.Position, _playerSpot) >= ReplaceWithin) continue;
            enemy.Transform.Position = _starts[i];
            Replacements++;
        }
    }

    /// <summary>Fails the run if the set-up does not measure what it says: a catch, or an enemy not chasing.</summary>
    private void CheckChasing()
    {
        foreach (var enemy in _enemies)
        {
            if (enemy.gameOver) throw new InvalidOperationException($"{enemy.SceneObject.Name} caught the player");
            if (!enemy.SceneObject.ActiveInHierarchy || enemy.distance > enemy.lookRadius)
                throw new InvalidOperationException($"{enemy.SceneObject.Name} is not chasing: {enemy.distance:F1} m away");
        }
        if (Replacements == 0) throw new InvalidOperationException("no enemy came near the player");
    }
}
