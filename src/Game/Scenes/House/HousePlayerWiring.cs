using System.Numerics;
using System.Reflection;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Content;
using Morwag.Game.Enemy;
using Morwag.Game.Flow;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Scenes.House;

/// <summary>Puts the player's components on the player's body and points them at the HUD, the hands, the items and the enemy.</summary>
public static class HousePlayerWiring
{
    public static PlayerController Wire(HousePlayerBody body, HudLayout hud, SceneObject enemy, HouseBlueprint plan, Dictionary<string, SceneObject> items, Vector3 bedWorld)
    {
        var player = body.Player.AddComponent(new PlayerController
        {
            morwag = enemy.GetComponent<EnemyController>(),
            layerToInteract = LayerMask.FromLayer(GameLayers.Interactable),
            // Walls, floors and furniture are on the default layer: they stop the ray, so nothing is taken or
            // opened through them. Ramps, trigger volumes, the player's capsule and the enemy do not.
            rayBlockers = LayerMask.FromLayer(Layers.Default),
            screenPointer = hud.ScreenPointer,
            spawnPoint = body.SpawnPoint,
            fpsCam = body.Camera,
        });
        SceneFieldBinder.Assign(player, hud.Named);
        SceneFieldBinder.Assign(player, body.Hands);
        hud.Hotkeys.player = player;
        foreach (var (tag, button) in HudTargets.Buttons(plan)) hud.Hotkeys.ByTag[tag] = hud[button].GetComponent<HotkeyButton>()!;
        BindInventory(hud, player, plan, items);
        AddMovement(body, hud, enemy);
        AddLook(body, hud);
        AddCrouchAndSteps(body, hud);
        AddCameraAnimation(body, bedWorld);
        return player;
    }

    /// <summary>Each item's pick-up and drop buttons run the player's operations the item table names.</summary>
    private static void BindInventory(HudLayout hud, PlayerController p, HouseBlueprint plan, Dictionary<string, SceneObject> items)
    {
        foreach (var item in plan.Items)
        {
            var drop = Operation<Action<SceneObject>>(p, item.Buttons.DropOperation);
            var obj = items[item.Name];
            hud.Button(item.PickUpButton).OnClick.Add(Operation<Action>(p, item.Buttons.PickUpOperation));
            hud.Button(item.DropButton).OnClick.Add(() => drop(obj));
        }
    }

    private static T Operation<T>(PlayerController p, string name) where T : Delegate
    {
        var method = typeof(PlayerController).GetMethod(name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"The item table names '{name}', which is no operation of the player.");
        return (T)Delegate.CreateDelegate(typeof(T), p, method);
    }

    private static void AddMovement(HousePlayerBody body, HudLayout hud, SceneObject enemy)
    {
        var marker = body.Player.Scene.Create("EnemyLookMarker");
        marker.Transform.Position = enemy.Transform.Position + new Vector3(0, 1.7f, 0);
        var sounds = PlayerSounds.Shared;
        body.Player.AddComponent(new PlayerMotor
        {
            enemyAC = enemy.GetComponent<AnimationStateMachine>(),
            enemy = marker,
            image = hud.FadeImage,
            joystick = hud.Joystick.Knob?.GetComponent<Image>(),
            joystickbg = hud.JoystickBase.GetComponent<Image>(),
            touchScreen = hud.LookArea.SceneObject,
            walkSpeed = 2.6f,
            runSpeed = 4.6f,
            jumpSpeed = 4.5f,
            jumpSound = sounds.Jump,
            landSound = sounds.Land,
        });
    }

    private static void AddLook(HousePlayerBody body, HudLayout hud)
    {
        var look = hud.LookArea.SceneObject.AddComponent(new SwipeRotationPlayer { player = body.Player.Transform });
        _ = look;
    }

    private static void AddCrouchAndSteps(HousePlayerBody body, HudLayout hud)
    {
        var crouch = body.Player.AddComponent(new Crouch { crouchingHeight = 1.0f });
        hud.StandButton.GetComponent<Button>()!.OnClick.Add(crouch.OnStand);
        hud.Canvas.AddComponent(new CrouchButtons { crouch = crouch, crouchButton = hud.CrouchButton, standButton = hud.StandButton, touchControls = hud.TouchControls });

        var feet = body.Player.CreateChild("Feet");
        var steps = FootstepSounds.Shared;
        feet.AddComponent(new FootStepSound
        {
            RayGo = body.RayGo,
            AS = feet.AddComponent(new AudioSource { Volume = 0.7f }),
            clipsMetal = steps.Metal.ToList(),
            clipsTree = steps.Tree.ToList(),
            clipsGrass = steps.Grass.ToList(),
            clipsDirt = steps.Dirt.ToList(),
            clipsWater = steps.Water.ToList(),
            PitchWalk = 1f,
            PitchRun = 1.5f,
        });
    }

    /// <summary>The camera's death fall and revive rise, and the wake-up in bed on a fresh start.</summary>
    private static void AddCameraAnimation(HousePlayerBody body, Vector3 bedWorld)
    {
        var rest = body.Camera.Transform.LocalPosition;
        var bed = body.Player.Transform.InverseTransformPoint(bedWorld);
        body.Camera.AddComponent(new AnimationStateMachine(PlayerCameraAnimations.CreateDefinition(rest, -HousePlayerBody.CenterHeight, bed)));
    }

    /// <summary>The level start: the intro camera, the player, the start text and the camera's wake-up.</summary>
    public static GameManager AddGameManager(Scene scene, HousePlayerBody body, HudLayout hud, IEnumerable<RoomPlan> rooms)
    {
        var manager = scene.Create("GameManager");
        return manager.AddComponent(new GameManager
        {
            player = body.Player,
            animCam = body.AnimCam,
            startText = hud.StartText.SceneObject,
            camAc = body.Camera.GetComponent<AnimationStateMachine>(),
            // The rooms of the four levels, as high as they are; the yard outside is no place to continue from.
            levelArea = rooms.Where(r => r.Level > 0)
                .Select(r => new Bounds(new Vector3(r.MinX, r.FloorY - 0.5f, r.MinZ), new Vector3(r.MaxX, r.FloorY + r.Height, r.MaxZ)))
                .ToList(),
        });
    }
}
