using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Physics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>The player's objects: the capsule, the first-person camera with its hands, the ground probe, the spawn point and the intro camera.</summary>
public sealed class HousePlayerBody
{
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.32f;

    /// <summary>The way the player faces when the house starts (degrees of yaw), before the wake-up or at a checkpoint.</summary>
    public const float StartYaw = 70f;

    /// <summary>The player object's origin is the capsule's middle, this far above the floor (crouching shrinks about it).</summary>
    public const float CenterHeight = CapsuleHeight / 2 + 0.02f;

    public SceneObject Player { get; private init; } = null!;
    public SceneObject Camera { get; private init; } = null!;
    public SceneObject RayGo { get; private init; } = null!;
    public SceneObject SpawnPoint { get; private init; } = null!;
    public SceneObject AnimCam { get; private init; } = null!;
    public Dictionary<string, SceneObject> Hands { get; } = new();

    /// <summary>The body at <paramref name="spawn"/>, with the held object of each of the plan's items in its hands.</summary>
    public static HousePlayerBody Build(Scene scene, Vector3 spawn, float eyeHeight, IEnumerable<ItemPlan> items)
    {
        var spawnPoint = scene.Create("spawntPoint");
        spawnPoint.Transform.Position = spawn + new Vector3(0, CenterHeight, 0);

        var player = scene.Create("Player");
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.Transform.Position = spawnPoint.Transform.Position;
        player.Transform.EulerAngles = new Vector3(0, StartYaw, 0);
        player.AddComponent(new CapsuleController
        {
            Height = CapsuleHeight,
            Radius = CapsuleRadius,
            Center = Vector3.Zero,
            StepOffset = 0.35f,
            SlopeLimit = 50f,
        });
        player.AddComponent(new AudioSource { Volume = 0.8f });

        // The photo camera sets the view to the player's field-of-view setting when it starts, and the zoom returns to it.
        var camera = player.CreateChild("FPSCamera");
        camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0, eyeHeight - CenterHeight, 0);
        camera.AddComponent(new Camera { FieldOfView = 60f, NearClip = 0.03f, FarClip = 60f, ClearColor = new Color(0.01f, 0.01f, 0.015f) });
        camera.AddComponent(new AudioListener());

        var probe = player.CreateChild("RayGo");
        probe.Transform.LocalPosition = Vector3.Zero;

        var body = new HousePlayerBody { Player = player, Camera = camera, RayGo = probe, SpawnPoint = spawnPoint, AnimCam = BuildIntroCamera(scene, spawn) };
        var hands = camera.CreateChild("Hands");
        foreach (var item in items)
        {
            var held = hands.CreateChild(item.Held.Field);
            held.Transform.LocalPosition = item.Held.Local;
            held.Transform.LocalEulerAngles = item.Held.Euler;
            held.Transform.LocalScale = new Vector3(0.7f);
            ItemModels.Build(held, item.Model);
            held.SetActive(false);
            body.Hands[item.Held.Field] = held;
        }
        return body;
    }

    /// <summary>A camera over the bed, on while the level is built and switched off when the player takes over.</summary>
    private static SceneObject BuildIntroCamera(Scene scene, Vector3 spawn)
    {
        var cam = scene.Create("animCam");
        cam.Transform.Position = spawn + new Vector3(-1.2f, 1.9f, 1.6f);
        cam.Transform.EulerAngles = new Vector3(60f, 150f, 0);
        cam.AddComponent(new Camera { FieldOfView = 60f, NearClip = 0.05f, FarClip = 40f, Depth = -1 });
        return cam;
    }
}
