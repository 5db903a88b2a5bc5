/*
 * Builds the scene that the motor tests share and exposes its parts as properties. The constructor
 * creates the floor, then the test's own objects, then the player, and runs the test's setup last,
 * all inside the host's scene callback. BuildPlayer fills the properties along the way, and the
 * tests drive the result through Host and Input.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Input;
using Morwag.Engine.Physics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Content;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

/// <summary>
/// A player fixture: a 40 × 40 floor with its top at y = 0, the player's capsule (feet at its transform, 2 tall),
/// a main camera at eye height with the death and revive graph, the enemy's state machine, a look-at marker,
/// the fade and joystick images and the touch-look area.
/// </summary>
internal sealed class MotorRig
{
    public static readonly Vector3 EyeHeight = new(0, 1.7f, 0);

    /// <summary>
    /// The extra callback runs before the player exists, so Motor and Controller are still null in
    /// it; setup runs after and may change the motor. Neither may use Host or Input, because Host
    /// is assigned only when ForFixture returns.
    /// </summary>
    public MotorRig(Vector3 feet, Action<Scene>? extra = null, Action<PlayerMotor>? setup = null)
    {
        Host = TestHost.ForFixture(scene =>
        {
            Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            extra?.Invoke(scene);
            BuildPlayer(scene, feet);
            setup?.Invoke(Motor);
        }, configure: GameSetup.Configure);
    }

    public TestHost Host { get; }
    public PlayerMotor Motor { get; private set; } = null!;
    public CapsuleController Controller { get; private set; } = null!;
    public AudioSource Audio { get; private set; } = null!;
    public SceneObject Camera { get; private set; } = null!;
    public AnimationStateMachine CameraAnim { get; private set; } = null!;
    public AnimationStateMachine EnemyAnim { get; private set; } = null!;
    public SceneObject Marker { get; private set; } = null!;
    public Image Fade { get; private set; } = null!;
    public Image Knob { get; private set; } = null!;
    public Image KnobBackground { get; private set; } = null!;
    public SceneObject TouchArea { get; private set; } = null!;

    /// <summary>
    /// The transform is the feet because the capsule is 2 tall and centred 1 above it, so it spans
    /// from 0 to 2.
    /// </summary>
    public Vector3 Feet => Motor.Transform.Position;
    public VirtualInput Input => Host.Runtime.VirtualInput;

    /// <summary>
    /// The position is the centre of the box: the floor at -0.5 with height 1 has its top at 0.
    /// Without a rigid body the box stays where it is placed.
    /// </summary>
    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The body is returned so that a caller can adjust it further, for example make it kinematic.
    /// </summary>
    public static Rigidbody LooseBox(Scene scene, string name, Vector3 position, Vector3 size, float mass)
    {
        var body = Box(scene, name, position, size).SceneObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>Runs physics steps until the capsule stands on something, so a test starts from rest on the ground.</summary>
    public void Settle() => Host.RunUntil(() => Controller.IsGrounded && Motor.MoveDirection.Y <= 0f && !Motor.IsJumping, 300, "the player to stand");

    private void BuildPlayer(Scene scene, Vector3 feet)
    {
        var player = scene.Create("Player");
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.Transform.Position = feet;
        Controller = player.AddComponent<CapsuleController>();
        Controller.Height = 2f;
        Controller.Radius = 0.4f;
        Controller.Center = new Vector3(0, 1, 0);
        Audio = player.AddComponent<AudioSource>();

        Camera = player.CreateChild("Main Camera");
        // The type is written with its namespace because the plain name Camera means this class's
        // property in an expression.
        Camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        Camera.Transform.LocalPosition = EyeHeight;
        Camera.AddComponent<Camera>();
        CameraAnim = Camera.AddComponent(new AnimationStateMachine(PlayerCameraAnimations.CreateDefinition(EyeHeight, 0f)));

        // This graph has a single state and the one flag named by
        // PlayerMotor.CameraFacingParameter, so a test can read that flag without the enemy's full
        // animations.
        var enemyObj = scene.Create("Morwag");
        EnemyAnim = enemyObj.AddComponent(new AnimationStateMachine(
            new AnimatorDefinition().Bool(PlayerMotor.CameraFacingParameter).State("Idle")));
        Marker = scene.Create("LookAtMarker");
        Marker.Transform.Position = new Vector3(0, 1, 10);

        Fade = scene.Create("Fade").AddComponent<Image>();
        Fade.Enabled = false;
        Knob = scene.Create("Knob").AddComponent<Image>();
        KnobBackground = scene.Create("KnobBg").AddComponent<Image>();
        TouchArea = scene.Create("TouchArea");

        // The motor is added last, when the controller, audio source and camera are already in
        // place. Its references are filled in within the same scene callback, before a test can
        // step the host.
        Motor = player.AddComponent<PlayerMotor>();
        Motor.enemyAC = EnemyAnim;
        Motor.enemy = Marker;
        Motor.image = Fade;
        Motor.joystick = Knob;
        Motor.joystickbg = KnobBackground;
        Motor.touchScreen = TouchArea;
        // Tests compare the playing clip with these fields, so the two sounds have to be different
        // clips.
        Motor.jumpSound = PlayerSounds.Shared.Jump;
        Motor.landSound = PlayerSounds.Shared.Land;
    }
}
