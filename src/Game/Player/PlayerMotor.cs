using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Physics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Player;

/// <summary>
/// The first-person controller: walks the player's capsule from the joystick axes, applies gravity, jumping
/// and landing, bobs the main camera and pushes loose bodies. It also runs the player's side of a catch
/// (turn to the enemy, camera death animation, fade, controls hidden) and of the revive that follows.
/// </summary>
public partial class PlayerMotor : Behaviour
{
    public const string HasDiedParameter = "HasDied";
    public const string ReadyToDieParameter = "ReadyToDie";
    public const string HasWatchedVideoParameter = "HasWatchedVideo";
    public const string CameraFacingParameter = "IsCameraFacing";

    public AnimationStateMachine? enemyAC;
    public SceneObject? enemy;
    public bool isCaught;
    public bool revived;
    public bool isHit = true;
    public Image? image;
    public Image? joystick, joystickbg;
    public SceneObject? touchScreen;

    public bool isWalking = true;
    public float walkSpeed = 5f;
    public float runSpeed = 10f;
    public float runstepLenghten = 0.7f;
    public float jumpSpeed = 10f;
    public float stickToGroundForce = 10f;
    public float gravityMultiplier = 2f;
    public bool useHeadBob = true;
    public HeadBob headBob = new();
    public JumpBob jumpBob = new();
    public float stepInterval = 5f;
    public AudioClip? jumpSound;
    public AudioClip? landSound;

    private CapsuleController _controller = null!;
    private AudioSource? _audioSource;
    private Transform? _camera;
    private AnimationStateMachine? _cameraAnim;
    private Vector3 _originalCameraPosition;
    private bool _jump;
    private Vector2 _input;
    private Vector3 _moveDir;
    private CollisionFlags _collisionFlags;
    private bool _previouslyGrounded;
    private bool _jumping;

    /// <summary>A jump was asked for and waits for the next grounded physics step.</summary>
    public bool JumpPending => _jump;

    /// <summary>True from the jump until the next landing.</summary>
    public bool IsJumping => _jumping;

    /// <summary>The velocity asked of the capsule in the last physics step.</summary>
    public Vector3 MoveDirection => _moveDir;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags LastCollisionFlags => _collisionFlags;

    /// <summary>The main camera found before the first frame; null when the scene has none.</summary>
    public Transform? CameraTransform => _camera;

    protected override void Start()
    {
        _controller = GetComponent<CapsuleController>()
            ?? throw new InvalidOperationException($"PlayerMotor on '{SceneObject.Path}' needs a CapsuleController on the same object.");
        _audioSource = GetComponent<AudioSource>();
        _camera = Camera.Main(RuntimeOrThrow)?.Transform;
        _cameraAnim = _camera?.SceneObject.GetComponent<AnimationStateMachine>();
        if (_camera != null)
        {
            _originalCameraPosition = _camera.LocalPosition;
            headBob.Setup(_camera, stepInterval);
        }
        _jumping = false;
        isHit = true;
    }

    protected override void Update()
    {
        if (isCaught) CaughtStep();
        if (revived) ReviveStep();

        if (!_jump) _jump = RuntimeOrThrow.VirtualInput.GetButtonDown("Jump");

        bool grounded = _controller.IsGrounded;
        if (!_previouslyGrounded && grounded)
        {
            StartSequence(jumpBob.DoBobCycle(RuntimeOrThrow.Time));
            PlayLandingSound();
            _moveDir.Y = 0f;
            _jumping = false;
        }
        if (!grounded && !_jumping && _previouslyGrounded) _moveDir.Y = 0f;
        _previouslyGrounded = grounded;
    }

    /// <summary>Hides the fade image once the caught presentation has shown it for a while.</summary>
    [NamedOperation]
    public void FadeOut()
    {
        if (image != null) image.Enabled = false;
    }

    /// <summary>Returns the camera state machine to its ready state after a revive.</summary>
    [NamedOperation]
    public void ReadyToDie()
    {
        SetCameraBool(ReadyToDieParameter, true);
        SetCameraBool(HasDiedParameter, false);
    }

    /// <summary>Ends the camera's revive after a continue.</summary>
    [NamedOperation]
    public void ReadyToWatchVideo() => SetCameraBool(HasWatchedVideoParameter, false);

    /// <summary>Hides the on-screen joystick (bound to the hide buttons of hiding places).</summary>
    public void onHide() => SetJoystickShown(false);

    /// <summary>Shows the on-screen joystick again (bound to the unhide buttons).</summary>
    public void onUnhide() => SetJoystickShown(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == "Enemy" && enemy != null)
            enemy.Transform.Position = other.Transform.Position;
    }

    private void CaughtStep()
    {
        lookAtMorwag();
        enemyAC?.SetBool(CameraFacingParameter, true);
        SetCameraBool(HasDiedParameter, true);
        SetCameraBool(ReadyToDieParameter, false);
        if (!isHit) return;
        if (image != null) image.Enabled = true;
        SetJoystickShown(false);
        touchScreen?.SetActive(false);
        Invoke(nameof(FadeOut), 5f);
        isHit = false;
    }

    private void ReviveStep()
    {
        SetCameraBool(HasWatchedVideoParameter, true);
        Invoke(nameof(ReadyToDie), 5f);
        Invoke(nameof(ReadyToWatchVideo), 5f);
        revived = false;
        Log.Debug($"revived is {revived}");
        enemyAC?.SetBool(CameraFacingParameter, false);
        SetCameraBool(HasDiedParameter, false);
        SetJoystickShown(true);
        touchScreen?.SetActive(true);
        isCaught = false;
        isHit = true;
    }

    /// <summary>Turns the player, about its vertical axis only, toward the look-at marker.</summary>
    private void lookAtMorwag()
    {
        if (enemy == null) return;
        var d = enemy.Transform.Position - Transform.Position;
        if (d.LengthSquared() > 1e-10f) d = Vector3.Normalize(d);
        var flat = new Vector3(d.X, 0f, d.Z);
        var target = MathUtil.LookRotation(flat, Vector3.UnitY);
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, target, RuntimeOrThrow.Time.DeltaTime * 10f);
    }

    private void SetCameraBool(string name, bool value) => _cameraAnim?.SetBool(name, value);

    private void SetJoystickShown(bool shown)
    {
        if (joystick != null) joystick.Enabled = shown;
        if (joystickbg != null) joystickbg.Enabled = shown;
    }

    private void PlayLandingSound()
    {
        if (_audioSource == null) return;
        _audioSource.Clip = landSound;
        _audioSource.Play();
    }
}
