using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Player;

/// <summary>
/// Turns the player's view by the movement of the touch that began over the look area: vertical movement
/// changes the pitch (held within ±80 degrees), horizontal movement the yaw.
/// </summary>
public class SwipeRotationPlayer : TouchLogic
{
    private const float PitchLimit = 80f;

    /// <summary>Degrees turned per pixel of finger movement per second of frame time.</summary>
    public float rotateSpeed = 100f;

    /// <summary>Sign factor for both axes; -1 inverts the response.</summary>
    public int invertPitch = 1;

    /// <summary>The transform that is turned (the player's view).</summary>
    public Transform? player;

    public float pitch;
    public float yaw;

    // The rotation this component last gave the player; anything else turning the player shows up as a difference.
    private Quaternion _written;

    protected override void Start()
    {
        var euler = player!.EulerAngles;
        pitch = euler.X;
        yaw = euler.Y;
        _written = player.Rotation;
    }

    protected override void Update() => CheckForTouches();

    public override void OnTouchBegan() => touch2Watch = currTouch;

    public override void OnTouchMoved()
    {
        var input = RuntimeOrThrow.Input;
        // Unsigned compare: 64, a negative index and one past the list all mean "no current touch".
        if ((uint)touch2Watch >= (uint)input.TouchCount) return;
        Vector2 d = input.GetTouch(touch2Watch).DeltaPosition;
        float dt = RuntimeOrThrow.Time.DeltaTime;
        FollowOtherTurns();
        pitch -= dt * (d.Y * rotateSpeed * invertPitch);
        yaw += dt * (d.X * rotateSpeed * invertPitch);
        pitch = Math.Clamp(pitch, -PitchLimit, PitchLimit);
        player!.EulerAngles = new Vector3(pitch, yaw, 0f);
        _written = player.Rotation;
    }

    /// <summary>
    /// Takes over the view's angles when something else has turned it since the last look (the catch turns the
    /// player to face the enemy), so the next drag turns on from there instead of snapping back.
    /// </summary>
    private void FollowOtherTurns()
    {
        if (player!.Rotation == _written) return;
        var euler = player.EulerAngles;
        pitch = MathUtil.Wrap180(euler.X);
        yaw = euler.Y;
    }

    public override void OnTouchEndedAnywhere()
    {
        if (touch2Watch == currTouch || RuntimeOrThrow.Input.TouchCount == 0) touch2Watch = 64;
    }

    /// <summary>Sets the look sensitivity, for a settings control.</summary>
    public void changeRotateSpeed(float Rotatespeed)
    {
        rotateSpeed = Rotatespeed;
        Log.Debug($"roate speed = {Rotatespeed}");
    }
}
