using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// Builds the house from its plan: every block as a static, textured, merged box; every door hinged at its edge;
/// the lamps, the fog and the room tone. Runs on the scene-load worker, so it touches only the scene it builds.
/// </summary>
public sealed class HouseSceneBuilder : ISceneBuilder
{
    public const float EyeHeight = 1.6f;

    private readonly Func<HouseBlueprint> _plan;

    /// <summary>A builder of the house from <paramref name="plan"/>'s blueprints; the house's own plan unless given.</summary>
    public HouseSceneBuilder(Func<HouseBlueprint>? plan = null) => _plan = plan ?? HousePlan.Create;

    public string Name => "House";

    public void Build(SceneBuildContext context)
    {
        var scene = context.Scene;
        var plan = _plan();
        var materials = HouseMaterials.Shared;
        context.ReportProgress(0.2f);

        var root = scene.Create(HousePaths.Root);
        var settings = root.AddComponent(new RenderSettings
        {
            AmbientColor = new Color(0.085f, 0.075f, 0.08f),
            FogEnabled = true,
            FogColor = new Color(0.012f, 0.012f, 0.016f),
            FogDensity = 0.085f,
            SkyColor = new Color(0.01f, 0.012f, 0.02f),
        });
        root.AddComponent(new Effects.FogQuality { Settings = settings });
        var rooms = new Dictionary<string, SceneObject>();
        foreach (var block in plan.Blocks) AddBlock(RoomObject(root, rooms, block.Room), block, materials);
        context.ReportProgress(0.5f);
        var doors = root.CreateChild("Doors");
        foreach (var door in plan.Doors) AddDoor(doors, door, materials);
        var interactables = HouseInteractables.Build(root, doors, plan);
        var lights = root.CreateChild("Lights");
        foreach (var lamp in plan.Lights) AddLamp(lights, lamp, plan, materials);
        AddPoints(root, plan);
        AddAmbience(root);
        var hud = Hud.HudBuilder.Build(scene, plan);
        var points = plan.Points;
        var enemies = HouseEnemies.Build(root, scene, plan);
        var enemy = enemies.First;
        var body = HousePlayerBody.Build(scene, points["SpawnPoint"], EyeHeight, plan.Items);
        var player = HousePlayerWiring.Wire(body, hud, enemy, plan, interactables, points["WakeUpBed"] + new Vector3(0, 0.95f, 0));
        var exits = HouseDoorWiring.Wire(doors, plan, hud, player, body, interactables);
        HouseZones.Build(root, hud, plan);
        HouseHiding.Build(root, hud, plan, body.Player, enemy);
        HouseNoiseProps.Build(root, hud, plan, enemies.Objects);
        var caught = Hud.CaughtPanels.Build(hud);
        enemies.Wire(body.Player.Transform, caught);
        enemies.BuildCheckpoints(root, plan, hud);
        caught.Bind(enemies.Controllers);
        HouseLookDoor.Build(root, body.Camera, materials, plan);
        var photoCamera = HouseCamera.Build(body);
        var manager = HousePlayerWiring.AddGameManager(scene, body, hud, plan.Rooms);
        var menu = Menus.GameMenuBuilder.Build(scene, body.Camera, body.Player, root, manager.levelArea);
        HoldGameForPanels(scene, hud, menu, exits, caught, photoCamera, body.Player);
        context.ReportProgress(0.7f);
        HouseNavigation.Bake(scene, plan);
        context.ReportProgress(1f);
    }

    /// <summary>
    /// The mouse turns the view while the player walks; the panels' and the menu's buttons need the pointer. Keys a
    /// panel answers to must not act behind it: the HUD's own panels keep the hotkeys that press their buttons, the
    /// menu takes every key. Losing the window's focus while playing pauses the house.
    /// </summary>
    private static void HoldGameForPanels(Scene scene, Hud.HudLayout hud, SceneObject menu, HouseDoorWiring.Exits exits, Hud.CaughtPanels caught,
        Effects.CaptueCamera photoCamera, SceneObject player)
    {
        var suspensions = scene.Create("ModalSuspension");
        suspensions.AddComponent(new Flow.ModalSuspension { Panels = { menu }, Suspended = { hud.Hotkeys, photoCamera } });
        suspensions.AddComponent(new Flow.ModalSuspension
        {
            Panels = { exits.GameEndPanel, caught.PausePanel, caught.LostPanel },
            Suspended = { photoCamera },
        });
        suspensions.AddComponent(new Flow.FocusPause
        {
            Hotkeys = hud.Hotkeys,
            PauseKey = hud[Hud.CaughtPanels.PauseButtonName].GetComponent<Hud.HotkeyButton>(),
            Holding = { menu, exits.GameEndPanel },
        });
        scene.Create("CursorKeeper").AddComponent(new Flow.CursorKeeper
        {
            Player = player,
            PointerPanels = { exits.GameEndPanel, caught.PausePanel, caught.LostPanel, menu },
        });
    }

    private static SceneObject RoomObject(SceneObject root, Dictionary<string, SceneObject> rooms, string room)
    {
        string key = room.Length == 0 ? "Structure" : room;
        if (!rooms.TryGetValue(key, out var obj))
        {
            obj = root.CreateChild(key);
            rooms[key] = obj;
        }
        return obj;
    }

    private static void AddBlock(SceneObject parent, BlockPlan block, HouseMaterials materials)
    {
        var o = parent.CreateChild(block.Name);
        o.Transform.Position = block.Center;
        if (block.Euler != Vector3.Zero) o.Transform.EulerAngles = block.Euler;
        if (block.GroundTag != null) o.Tag = block.GroundTag;
        o.Layer = HouseLayers.ForBlock(block.Kind);
        if (block.Kind != BlockKind.Ramp)
        {
            o.AddComponent(new MeshRenderer { Mesh = Primitives.Box(block.Size, 1f), Material = materials[block.Material], Static = true });
        }
        HouseColliders.AddBox(o, block.Size, block.Kind);
    }

    /// <summary>
    /// A door: the hinge object turns and carries the collider; its leaf child is the visible board. Doors swung by their z
    /// angle lie tipped on their backs (world x = 270), so that z turns them about the vertical. Where it stands and
    /// which way it starts come from <see cref="DoorLayout"/>.
    /// </summary>
    private static void AddDoor(SceneObject parent, DoorPlan door, HouseMaterials materials)
    {
        var hinge = parent.CreateChild(door.Name);
        hinge.Transform.Position = DoorLayout.Pivot(door);
        if (door.Group != null) hinge.Tag = door.Group;
        hinge.Transform.EulerAngles = DoorLayout.StartEuler(door);
        var leafSize = DoorLayout.LeafSize(door);
        var leaf = hinge.CreateChild("Leaf");
        leaf.Transform.LocalPosition = DoorLayout.LeafCenter(door);
        leaf.AddComponent(new MeshRenderer { Mesh = Primitives.Box(leafSize, 1f), Material = materials[door.Material] });
        // The collider sits on the hinge object, so the object a ray hits is the one the door opener turns.
        HouseColliders.AddMovingBox(hinge, leafSize, leaf.Transform.LocalPosition);
        var handle = leaf.CreateChild("Handle");
        handle.Transform.LocalPosition = new Vector3(door.Width / 2 - 0.1f, 0, 0) - DoorLayout.LocalUp(door) * 0.05f;
        handle.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(0.12f, 0.12f, 0.12f)), Material = materials[SurfaceMaterial.Metal] });
    }

    private static void AddLamp(SceneObject parent, LampPlan lamp, HouseBlueprint plan, HouseMaterials materials)
    {
        var o = parent.CreateChild(lamp.Name);
        o.Transform.Position = lamp.Position;
        var (minY, maxY) = StoreyOf(lamp, plan);
        o.AddComponent(new Light
        {
            Static = true,
            MinY = minY,
            MaxY = maxY,
            Type = LightType.Point,
            Color = new Color(lamp.Color.X, lamp.Color.Y, lamp.Color.Z),
            // The plan's values are relative; this scale sets how bright the house is overall.
            Intensity = lamp.Intensity * 1.9f,
            Range = lamp.Range * 1.5f,
            Flicker = lamp.Flicker ? new LightFlicker(Speed: 7f, Amount: 0.55f, Seed: StableHash.Seed(lamp.Name)) : null,
        });
        if (lamp.Room != "Yard")
        {
            var bulb = o.CreateChild("Bulb");
            bulb.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere(0.06f, 10, 6), Material = materials.LampGlow });
        }
    }

    // A lamp lights its room's floor and ceiling surfaces and what is between them, not the far side of either slab.
    private static (float MinY, float MaxY) StoreyOf(LampPlan lamp, HouseBlueprint plan)
    {
        const float surface = 0.05f;
        var room = plan.Rooms.FirstOrDefault(r => r.Name == lamp.Room);
        return room == null ? (float.NegativeInfinity, float.PositiveInfinity) : (room.FloorY - surface, room.FloorY + room.Height + surface);
    }

    private static void AddPoints(SceneObject root, HouseBlueprint plan)
    {
        var points = root.CreateChild("Points");
        foreach (var (name, position) in plan.Points)
        {
            var p = points.CreateChild(name);
            p.Transform.Position = position;
        }
    }

    private static void AddAmbience(SceneObject root)
    {
        var sounds = HouseSounds.Shared;
        var o = root.CreateChild("Ambience");
        var tone = o.AddComponent(new AudioSource { Clip = sounds.Ambience, Loop = true, Volume = 0.6f, Channel = AudioChannel.Ambience });
        var creakObject = o.CreateChild("Creaks");
        var creaks = creakObject.AddComponent(new AudioSource { Spatial = true, MinDistance = 2f, MaxDistance = 25f, Volume = 0.8f, Channel = AudioChannel.Ambience });
        o.AddComponent(new HouseAmbience { Tone = tone, CreakSource = creaks, Creaks = sounds.Creaks });
    }

}
