using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Physics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;

namespace Morwag.Game.Scenes.House;

/// <summary>The player's objects: the capsule, the first-person camera with its hands, the ground probe, the spawn point and the intro camera.</summary>
public sealed class HousePlayerBody
{
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.32f;

    /// <summary>The player object's origin is the capsule's middle, this far above the floor (crouching shrinks about it).</summary>
    public const float CenterHeight = CapsuleHeight / 2 + 0.02f;

    /// <summary>Where each carried item shows in the hands, by the game's field name, and which model it uses.</summary>
    public static readonly (string Field, string Model, Vector3 Local, Vector3 Euler)[] HeldItems =
    {
        ("key", "key-gold", new Vector3(0.22f, -0.2f, 0.42f), new Vector3(-20, 20, 0)),
        ("silverKey", "key-silver", new Vector3(0.22f, -0.2f, 0.42f), new Vector3(-20, 20, 0)),
        ("silverKey1", "key-silver", new Vector3(0.26f, -0.22f, 0.44f), new Vector3(-20, 40, 0)),
        ("hammer1", "hammer", new Vector3(0.25f, -0.25f, 0.45f), new Vector3(-30, 10, 0)),
        ("axe", "axe", new Vector3(0.28f, -0.3f, 0.5f), new Vector3(-40, 10, 0)),
        ("File", "file", new Vector3(-0.3f, -0.32f, 0.5f), new Vector3(-75, -20, 0)),
        ("hammer2", "hammer", new Vector3(0.25f, -0.25f, 0.45f), new Vector3(-30, 25, 0)),
        ("GoldenLockkey", "key-brass", new Vector3(0.2f, -0.18f, 0.4f), new Vector3(-20, 0, 0)),
        ("keyholekey", "key-old", new Vector3(0.2f, -0.2f, 0.4f), new Vector3(-20, -20, 0)),
    };

    public SceneObject Player { get; private init; } = null!;
    public SceneObject Camera { get; private init; } = null!;
    public SceneObject RayGo { get; private init; } = null!;
    public SceneObject SpawnPoint { get; private init; } = null!;
    public SceneObject AnimCam { get; private init; } = null!;
    public Dictionary<string, SceneObject> Hands { get; } = new();

    public static HousePlayerBody Build(Scene scene, Vector3 spawn, float eyeHeight)
    {
        var spawnPoint = scene.Create("spawntPoint");
        spawnPoint.Transform.Position = spawn + new Vector3(0, CenterHeight, 0);

        var player = scene.Create("Player");
        player.Tag = "Player";
        player.Layer = Layers.Player;
        player.Transform.Position = spawnPoint.Transform.Position;
        player.Transform.EulerAngles = new Vector3(0, 70f, 0);
        player.AddComponent(new CapsuleController
        {
            Height = CapsuleHeight,
            Radius = CapsuleRadius,
            Center = Vector3.Zero,
            StepOffset = 0.35f,
            SlopeLimit = 50f,
        });
        player.AddComponent(new AudioSource { Volume = 0.8f });

        var camera = player.CreateChild("FPSCamera");
        camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0, eyeHeight - CenterHeight, 0);
        camera.AddComponent(new Camera { FieldOfView = 68f, NearClip = 0.03f, FarClip = 60f, ClearColor = new Color(0.01f, 0.01f, 0.015f) });
        camera.AddComponent(new AudioListener());

        var probe = player.CreateChild("RayGo");
        probe.Transform.LocalPosition = Vector3.Zero;

        var body = new HousePlayerBody { Player = player, Camera = camera, RayGo = probe, SpawnPoint = spawnPoint, AnimCam = BuildIntroCamera(scene, spawn) };
        var hands = camera.CreateChild("Hands");
        foreach (var (field, model, local, euler) in HeldItems)
        {
            var held = hands.CreateChild(field);
            held.Transform.LocalPosition = local;
            held.Transform.LocalEulerAngles = euler;
            held.Transform.LocalScale = new Vector3(0.7f);
            ItemModels.Build(held, model);
            held.SetActive(false);
            body.Hands[field] = held;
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
