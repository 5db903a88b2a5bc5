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
    private readonly Dictionary<string, Waypoints[]> _routes = new();

    public List<SceneObject> Objects { get; } = new();

    public List<EnemyController> Controllers { get; } = new();

    /// <summary>The enemy that is there from the start.</summary>
    public SceneObject First => Objects[0];

    public static HouseEnemies Build(SceneObject root, Scene scene, HouseBlueprint plan)
    {
        var built = new HouseEnemies();
        root.AddComponent(new WaypointLayerRule());
        var routes = root.CreateChild("Routes");
        foreach (var route in plan.Routes) built._routes[route.Name] = BuildRoute(routes, plan, route);
        var points = root.CreateChild("EnemyPoints");
        foreach (var e in plan.Enemies)
        {
            var enemy = HouseEnemy.Build(scene, plan, e);
            var controller = enemy.GetComponent<EnemyController>()!;
            var route = built._routes[e.Route];
            controller.waypoints = route[plan.Route(e.Route).Resume == 0 ? route.Length - 1 : plan.Route(e.Route).Resume - 1];
            controller.spawntPoint = Point(points, e.Name + "ContinuePoint", plan.OnFloor(e.ContinueRoom, e.ContinueAt)).Transform;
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
            o.Transform.Position = plan.OnFloor(cp.Room, cp.Offset) + new Vector3(0, cp.Size.Y / 2, 0);
            o.AddComponent(new BoxCollider { IsTrigger = true, Size = cp.Size });
            int index = plan.Enemies.FindIndex(e => e.Name == cp.Enemy);
            var enemy = Controllers[index];
            var spawn = Point(parent, cp.Name + "Spawn", plan.OnFloor(cp.SpawnRoom, cp.SpawnAt)).Transform;
            var first = _routes[plan.Enemies[index].Route][0];
            AddCheckPoint(o, cp.Order, enemy, spawn, first, hud);
        }
    }

    private static void AddCheckPoint(SceneObject o, int order, EnemyController enemy, Transform spawn, Waypoints first, HudLayout hud)
    {
        if (order == 1)
        {
            o.AddComponent(new CheckPoint1
            {
                Enemy = enemy, Enemyobj = enemy.SceneObject, spwanPoint1 = spawn, Destination = first.Transform, progressBar = hud.ProgressBar,
                keyimg = hud["lvl1key"].GetComponent<Image>(), bookimg = hud["lvl2book"].GetComponent<Image>(),
            });
            return;
        }
        LaterCheckPoint later = order == 2 ? new CheckPoint2() : new CheckPoint3();
        later.Enemy = enemy;
        later.Enemyobj = enemy.SceneObject;
        later.spwanPoint2 = spawn;
        later.Destination = first.Transform;
        later.waypoint = first.SceneObject;
        o.AddComponent(later);
    }

    private static Waypoints[] BuildRoute(SceneObject parent, HouseBlueprint plan, RoutePlan route)
    {
        var holder = parent.CreateChild(route.Name);
        var points = plan.Waypoints(route).Select((p, i) => Waypoint(holder, $"{route.Name}{i + 1}", p)).ToArray();
        for (int i = 0; i < points.Length; i++)
        {
            var next = points[(i + 1) % points.Length];
            points[i].nextpoint = next.Transform;
            points[i].nxtpoint = next.SceneObject;
            if (i > 0 || !route.ActiveAtStart) points[i].SceneObject.SetActive(false);
        }
        return points;
    }

    /// <summary>A waypoint volume, on the layer only enemies meet, tall enough to be met on stairs too.</summary>
    private static Waypoints Waypoint(SceneObject parent, string name, Vector3 floor)
    {
        var o = Point(parent, name, floor);
        o.Tag = EnemyController.WaypointTag;
        o.Layer = Layers.Waypoints;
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
