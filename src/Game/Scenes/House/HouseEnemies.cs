using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Enemy;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Scenes.House;

/// <summary>The enemies of the plan with their patrol routes, continue points and the checkpoints that bring them in.</summary>
public sealed class HouseEnemies
{
    private readonly Dictionary<string, Waypoints> _waypoints = new();

    public List<SceneObject> Objects { get; } = new();

    public List<EnemyController> Controllers { get; } = new();

    /// <summary>The enemy that is there from the start.</summary>
    public SceneObject First => Objects[0];

    public static HouseEnemies Build(SceneObject root, Scene scene, HouseBlueprint plan)
    {
        var built = new HouseEnemies();
        root.AddComponent(new WaypointLayerRule());
        var routes = root.CreateChild("Routes");
        foreach (var route in plan.Waypoints.GroupBy(w => w.Route)) BuildRoute(routes, plan, route.Key, route, built._waypoints);
        var points = root.CreateChild("EnemyPoints");
        foreach (var e in plan.Enemies)
        {
            var enemy = HouseEnemy.Build(scene, plan, e);
            var controller = enemy.GetComponent<EnemyController>()!;
            // The controller's route field names the waypoint before the resume point: its next point is the resume point.
            controller.waypoints = built._waypoints[plan.Waypoints.Single(w => w.Next == e.Resume).Name];
            controller.spawntPoint = Point(points, e.Name + "ContinuePoint", plan.Position(e.ContinueAt)).Transform;
            if (e.ActiveAtStart) built._waypoints[e.Resume].SceneObject.SetActive(true);
            built.Objects.Add(enemy);
            built.Controllers.Add(controller);
        }
        var all = built.Objects.Select(o => (SceneObject?)o).ToArray();
        foreach (var c in built.Controllers) c.morwags = all;
        return built;
    }

    /// <summary>Aims every controller at the player and gives it the caught, continue and pause panels.</summary>
    public void Wire(Transform player, CaughtPanels panels)
    {
        foreach (var c in Controllers)
        {
            c.target = player;
            c.youDied = panels.LostPanel;
            c.watchVideo = panels.WatchVideoPanel;
            c.pausePanel = panels.PausePanel;
        }
    }

    /// <summary>The checkpoints that bring the enemies in, with the HUD's progress bar and level pictures.</summary>
    public void BuildCheckpoints(SceneObject root, HouseBlueprint plan, HudLayout hud)
    {
        var parent = root.CreateChild("EnemyCheckpoints");
        foreach (var cp in plan.EnemyCheckpoints)
        {
            var o = parent.CreateChild(cp.Name);
            o.Layer = Layers.IgnoreRaycast;
            o.Transform.Position = plan.Position(cp.Floor) + new Vector3(0, cp.Size.Y / 2, 0);
            o.AddComponent(new BoxCollider { IsTrigger = true, Size = cp.Size });
            var enemy = Controllers[plan.Enemies.FindIndex(e => e.Name == cp.Enemy)];
            var spawn = Point(parent, cp.Name + "Spawn", plan.Position(cp.Spawn)).Transform;
            var destination = Point(parent, cp.Name + "Destination", plan.Position(cp.Destination)).Transform;
            var waypoint = cp.Waypoint == null ? null : _waypoints[cp.Waypoint].SceneObject;
            AddCheckPoint(o, cp.Component, enemy, spawn, destination, waypoint, hud);
        }
    }

    private static void AddCheckPoint(SceneObject o, string kind, EnemyController enemy, Transform spawn, Transform destination, SceneObject? waypoint, HudLayout hud)
    {
        if (kind == nameof(CheckPoint1))
        {
            o.AddComponent(new CheckPoint1
            {
                Enemy = enemy, Enemyobj = enemy.SceneObject, spwanPoint1 = spawn, Destination = destination, progressBar = hud.ProgressBar,
                keyimg = hud["lvl1key"].GetComponent<Image>(), bookimg = hud["lvl2book"].GetComponent<Image>(),
            });
            return;
        }
        LaterCheckPoint later = kind switch
        {
            nameof(CheckPoint2) => new CheckPoint2(),
            nameof(CheckPoint3) => new CheckPoint3(),
            _ => throw new InvalidOperationException($"The enemy checkpoint '{o.Name}' names '{kind}', which the house does not build."),
        };
        later.Enemy = enemy;
        later.Enemyobj = enemy.SceneObject;
        later.spwanPoint2 = spawn;
        later.Destination = destination;
        later.waypoint = waypoint;
        o.AddComponent(later);
    }

    /// <summary>A route's waypoints, each naming the next; all start switched off until an enemy's route or a checkpoint wants one.</summary>
    private static void BuildRoute(SceneObject parent, HouseBlueprint plan, string name, IEnumerable<WaypointPlan> route, Dictionary<string, Waypoints> all)
    {
        var holder = parent.CreateChild(name);
        var waypoints = route.ToList();
        foreach (var w in waypoints) all[w.Name] = Waypoint(holder, w.Name, plan.Position(w.At));
        foreach (var w in waypoints)
        {
            var next = all[w.Next];
            all[w.Name].nextpoint = next.Transform;
            all[w.Name].nxtpoint = next.SceneObject;
            all[w.Name].SceneObject.SetActive(false);
        }
    }

    /// <summary>A waypoint volume, on the layer only enemies meet, tall enough to be met on stairs too.</summary>
    private static Waypoints Waypoint(SceneObject parent, string name, Vector3 floor)
    {
        var o = Point(parent, name, floor);
        o.Tag = EnemyController.WaypointTag;
        o.Layer = GameLayers.Waypoints;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.8f, 2.4f, 0.8f), Center = new Vector3(0, 1.2f, 0) });
        return o.AddComponent(new Waypoints());
    }

    private static SceneObject Point(SceneObject parent, string name, Vector3 at)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = at;
        return o;
    }
}
