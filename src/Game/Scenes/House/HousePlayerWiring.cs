using System.Numerics;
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
    public static PlayerController Wire(HousePlayerBody body, HudLayout hud, SceneObject enemy, Dictionary<string, SceneObject> items, Vector3 bedWorld)
    {
        var player = body.Player.AddComponent(new PlayerController
        {
            morwag = enemy.GetComponent<EnemyController>(),
            layerToInteract = LayerMask.FromLayer(Layers.Interactable),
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
        foreach (var (tag, button) in HudTargets.Buttons) hud.Hotkeys.ByTag[tag] = hud[button].GetComponent<HotkeyButton>()!;
        BindInventory(hud, player, items);
        AddMovement(body, hud, enemy);
        AddLook(body, hud);
        AddCrouchAndSteps(body, hud);
        AddCameraAnimation(body, bedWorld);
        return player;
    }

    private static void BindInventory(HudLayout hud, PlayerController p, Dictionary<string, SceneObject> items)
    {
        hud.Button("pickUpBtn").OnClick.Add(p.OnPickUp);
        hud.Button("pickUpKey2Btn").OnClick.Add(p.OnPickUpKey2);
        hud.Button("pickUpKey3Btn").OnClick.Add(p.OnPickUpKey3);
        hud.Button("pickUpHammerBtn").OnClick.Add(p.OnPickUpHammer);
        hud.Button("pickUpAxeBtn").OnClick.Add(p.OnPickUpAxe);
        hud.Button("pickUpFileBtn").OnClick.Add(p.OnPickUpCodeFile);
        hud.Button("pickUphammer2Btn").OnClick.Add(p.OnPickUpHammer2);
        hud.Button("pickUpGoldenLockkeyBtn").OnClick.Add(p.OnPickUpGoldenLockKey);
        hud.Button("pickUpkeyholekeyBtn").OnClick.Add(p.OnPickUpKeyholekey);
        hud.Button("goldkeydropbtn").OnClick.Add(() => p.OnGoldKeyDrop(items["GoldenKey"]));
        hud.Button("Silverdropbtn").OnClick.Add(() => p.OnKey1Drop(items["SilverKey"]));
        hud.Button("Silver1dropbtn").OnClick.Add(() => p.OnKey3Drop(items["SmallKey"]));
        hud.Button("hammerdropbtn").OnClick.Add(() => p.OnHammerDrop(items["Hammer"]));
        hud.Button("Axedropbtn").OnClick.Add(() => p.OnAxeDrop(items["Axe"]));
        hud.Button("codedropbtn").OnClick.Add(() => p.OnCodeDrop(items["CodeNotes"]));
        hud.Button("hamer1dropBtn").OnClick.Add(() => p.OnHammer2Drop(items["ClawHammer"]));
        hud.Button("GoldlockdropBtn").OnClick.Add(() => p.onGoldenLockKeyDrop(items["BrassKey"]));
        hud.Button("keyholedropBtn").OnClick.Add(() => p.OnKeyholeKeyDrop(items["OldKey"]));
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
        hud.Canvas.AddComponent(new CrouchButtons { crouch = crouch, crouchButton = hud.CrouchButton, standButton = hud.StandButton });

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
