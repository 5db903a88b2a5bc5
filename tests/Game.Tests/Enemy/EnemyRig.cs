/*
 * Builds the small level in which the enemy tests run and hands out its parts. The constructor
 * first puts its own log sink and recording ad bridge in place, then creates the host, loads scene
 * 1 and steps once; Build runs on the way and fills the properties, which are null or empty until
 * then. Tests then move the player, step Host and read the enemy, its agent and the captured
 * lines. Because the bridge and the ad state are static, a rig has to be disposed before the next
 * one is made.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.Host.Bridge;
using Morwag.Game.Ads;
using Morwag.Game.Content;
using Morwag.Game.Scenes.Ads;
using Morwag.Game.Enemy;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Enemy;

/// <summary>
/// Enemies on a 40 × 40 floor with a navigation mesh: scene 0 is an empty menu, scene 1 the level. The
/// player is a capsule (feet at its transform) with the flags the enemy reads and writes; its own components
/// stay disabled so only the enemy acts. Each enemy has an agent, a trigger sphere sized from the stopping
/// distance, the enemy's state machine, an attack sound and a controller aimed at the player. A loop of three
/// waypoints (A → B → C → A, A active) is the first enemy's route, with A as its resume point. Debug lines are captured.
/// </summary>
internal sealed class EnemyRig : IDisposable
{
    /// <summary>
    /// A to B is 16 m and B to C about 17.9 m, so a walk round at 2 m/s takes many seconds; tests
    /// that follow the route need long frame budgets.
    /// </summary>
    public static readonly Vector3 A = new(-8, 0, -8), B = new(8, 0, -8), C = new(0, 0, 8);
    public static readonly Vector3 Spawn = new(-15, 0, 15);

    /// <summary>
    /// Without waypointRule the level lacks the WaypointLayerRule, and the player sets off
    /// waypoints too. extra runs after the enemies exist but before the mesh is baked. With walk
    /// off the enemies still perceive, turn and take destinations, but stay where they were put.
    /// </summary>
    public EnemyRig(int enemies = 1, bool waypointRule = true, Action<Scene, EnemyRig>? extra = null, bool walk = true)
    {
        Log = new TestLogSink();
        Engine.Diagnostics.Log.KeptOnByHost = true;
        AdEmpty.ResetForNewRun();
        // Ads already exists here, since property initialisers run before the constructor's body.
        AdvertisingSystem.Bridge = Ads;
        Host = new TestHost(new ISceneBuilder[]
        {
            new DelegateSceneBuilder("Menu", static (Scene _) => { }),
            new DelegateSceneBuilder("Level", (Scene scene) => Build(scene, enemies, waypointRule, extra)),
        }, configure: GameSetup.Configure);
        AdManagerBuilder.CreateKept(Host.Runtime);
        Host.Runtime.Scenes.Load(1);
        // The level must be built once this step is over, because the next line goes through
        // Enemies.
        Host.Step();
        // Overrides the speed of 2 given in BuildEnemy; a test that wants a standing enemy to walk
        // later sets Agent.Speed itself.
        foreach (var e in Enemies) e.GetComponent<NavAgent>()!.Speed = walk ? 2f : 0f;
    }

    public TestHost Host { get; }
    public TestLogSink Log { get; }

    /// <summary>The host's ad calls.</summary>
    public RecordingJavaBridge Ads { get; } = new();

    /// <summary>Interstitial requests made so far.</summary>
    public int Interstitials => Ads.MethodCalls.Count(c => c.Member == "ADShowChaPing");
    /// <summary>
    /// Filled by Build in order of creation, so index 0 is the enemy at z = -4 that Enemy, Agent
    /// and Anim refer to.
    /// </summary>
    public List<EnemyController> Enemies { get; } = new();
    public EnemyController Enemy => Enemies[0];
    public SceneObject Player { get; private set; } = null!;
    public PlayerController PlayerController { get; private set; } = null!;
    public PlayerMotor Motor { get; private set; } = null!;
    public Waypoints[] Route { get; private set; } = null!;
    public SceneObject YouDied { get; private set; } = null!;
    public SceneObject WatchVideo { get; private set; } = null!;
    public SceneObject PausePanel { get; private set; } = null!;
    public Transform SpawnPoint { get; private set; } = null!;

    /// <summary>
    /// BuildEnemy does not assign agent or morwaganim. Both getters rely on the enemy having found
    /// its own components by the end of the constructor's step.
    /// </summary>
    public NavAgent Agent => Enemy.agent!;
    public AnimationStateMachine Anim => Enemy.morwaganim!;

    /// <summary>Puts the player's feet at <paramref name="feet"/>.</summary>
    public void PlacePlayer(Vector3 feet) => Player.Transform.Position = feet;

    /// <summary>
    /// Counts whole lines that match exactly; for lines with a varying end, search Log.Lines by
    /// prefix instead.
    /// </summary>
    public int Lines(string line) => Log.Lines.Count(l => l == line);

    public void Dispose()
    {
        Log.Dispose();
        // The bridge is static and would otherwise go on recording into this rig's Ads after the
        // test.
        AdvertisingSystem.Bridge = new DesktopJavaBridge();
        AdEmpty.ResetForNewRun();
    }

    /// <summary>
    /// Order matters: BuildEnemy reads Player, Route, SpawnPoint and the panels, so these come
    /// first, and the mesh is baked last, when the floor and whatever extra adds are in the scene.
    /// </summary>
    private void Build(Scene scene, int enemies, bool waypointRule, Action<Scene, EnemyRig>? extra)
    {
        var floor = scene.Create("Floor");
        // The box is 1 m high and centred half a metre down, which puts the walking surface at y =
        // 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        if (waypointRule) scene.Create("Rules").AddComponent(new WaypointLayerRule());
        BuildPlayer(scene);
        Route = BuildRoute(scene);
        SpawnPoint = scene.Create("SpawnPoint").Transform;
        SpawnPoint.Position = Spawn;
        YouDied = Panel(scene, "YouDied");
        WatchVideo = Panel(scene, "WatchVideo");
        PausePanel = Panel(scene, "PausePanel");
        // Enemies stand in a row 3 m apart: z = -4, then -7, then -10.
        for (int i = 0; i < enemies; i++) Enemies.Add(BuildEnemy(scene, "Morwag" + (i + 1), new Vector3(0, 0, -4 - 3 * i)));
        var all = Enemies.Select(e => (SceneObject?)e.SceneObject).ToArray();
        // Needs its own loop, since the array is complete only after the last enemy is built. The
        // enemies share one array, and each finds itself in it.
        foreach (var e in Enemies) e.morwags = all;
        extra?.Invoke(scene, this);
        scene.BuildData[NavigationSystem.BuildDataKey] = NavMesh.Bake(scene, new NavMeshSettings { AgentRadius = 0.3f, CellSize = 0.25f, LayerMask = 1 });
    }

    private void BuildPlayer(Scene scene)
    {
        Player = scene.Create("Player");
        Player.Tag = "Player";
        Player.Layer = GameLayers.Player;
        // About 24 m from the first enemy, far beyond its look radius, so nothing is noticed until
        // a test moves the player.
        Player.Transform.Position = new Vector3(15, 0, 15);
        Player.AddComponent(new CapsuleController { Height = 2f, Radius = 0.4f, Center = new Vector3(0, 1, 0) });
        PlayerController = Player.AddComponent(new PlayerController { Enabled = false });
        Motor = Player.AddComponent(new PlayerMotor { Enabled = false });
    }

    private static Waypoints[] BuildRoute(Scene scene)
    {
        // The points are all created before they are linked, because each one refers to its
        // successor. The name letter comes from the index: 'A' + 1 gives "WaypointB".
        var points = new[] { A, B, C }.Select((p, i) => Waypoint(scene, "Waypoint" + (char)('A' + i), p)).ToArray();
        for (int i = 0; i < points.Length; i++)
        {
            // The remainder closes the loop: after index 2 comes 3 % 3 = 0, so C leads back to A.
            var next = points[(i + 1) % points.Length];
            points[i].nextpoint = next.Transform;
            points[i].nxtpoint = next.SceneObject;
            if (i > 0) points[i].SceneObject.SetActive(false);
        }
        return points;
    }

    private static Waypoints Waypoint(Scene scene, string name, Vector3 at)
    {
        var o = scene.Create(name);
        o.Tag = EnemyController.WaypointTag;
        o.Layer = GameLayers.Waypoints;
        o.Transform.Position = at;
        // Reaches 0.3 m to each side and from the floor up to 2 m.
        o.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 2f, 0.6f), Center = new Vector3(0, 1, 0), IsTrigger = true });
        return o.AddComponent(new Waypoints());
    }

    private static SceneObject Panel(Scene scene, string name)
    {
        var o = scene.Create(name);
        o.SetActive(false);
        return o;
    }

    private EnemyController BuildEnemy(Scene scene, string name, Vector3 at)
    {
        var o = scene.Create(name);
        o.Tag = "Enemy";
        o.Layer = GameLayers.Enemy;
        o.Transform.Position = at;
        o.AddComponent(new AnimationStateMachine(EnemyAnimations.Definition));
        o.AddComponent(new NavAgent { Speed = 2f, Acceleration = 8f, StoppingDistance = 0.5f });
        // At its middle height the sphere meets the player's capsule when the two are 1.9 + 0.4 =
        // 2.3 m apart. Tests that need the player inside the volume use 2 or 2.2 m.
        o.AddComponent(new SphereCollider { Radius = 1.9f, Center = new Vector3(0, 1, 0), IsTrigger = true });
        // Kinematic and without gravity, so physics does not push or drop the enemy; its place is
        // set by the agent or by a test.
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new AudioSource { Clip = Synth.Tone(Waveform.Sine, 220f, 0.3f) });
        // Each enemy gets C as its waypoint. C's next point is A, which is where the tests find
        // the enemy heading when it resumes its route.
        return o.AddComponent(new EnemyController
        {
            target = Player.Transform,
            waypoints = Route[2],
            spawntPoint = SpawnPoint,
            youDied = YouDied,
            watchVideo = WatchVideo,
            pausePanel = PausePanel,
        });
    }
}
