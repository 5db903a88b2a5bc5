using System.Numerics;
using Morwag.Engine.Physics;

namespace Morwag.Game.Player;

/// <summary>The physics-step half of the motor: joystick movement, gravity and jumping, camera bob, pushing.</summary>
public partial class PlayerMotor
{
    protected override void FixedUpdate()
    {
        float speed = GetInput();
        var desiredMove = Transform.Forward * _input.Y + Transform.Right * _input.X;
        desiredMove = OntoGround(desiredMove);

        _moveDir.X = desiredMove.X * speed;
        _moveDir.Z = desiredMove.Z * speed;

        float step = RuntimeOrThrow.Time.FixedDeltaTime;
        if (_controller.IsGrounded)
        {
            _moveDir.Y = -stickToGroundForce;
            if (_jump)
            {
                _moveDir.Y = jumpSpeed;
                PlayJumpSound();
                _jump = false;
                _jumping = true;
            }
        }
        else
        {
            _moveDir += RuntimeOrThrow.Physics.Gravity * gravityMultiplier * step;
        }

        _collisionFlags = _controller.Move(_moveDir * step);
        UpdateCameraPosition(speed);
    }

    protected override void OnControllerHit(ControllerHit hit)
    {
        // Standing on a loose box must not shove it about; only a bump from the side or above pushes. Hits are
        // reported from inside Move, when the controller already holds this move's flags (the motor's own copy
        // is still the previous step's, which would skip the very move that first touches a box).
        if (_controller.CollisionFlags == CollisionFlags.Below) return;
        var body = hit.Rigidbody;
        if (body == null || body.IsKinematic) return;
        body.AddImpulseAtPosition(_controller.Velocity * 0.1f, hit.Point);
    }

    private float GetInput()
    {
        var input = RuntimeOrThrow.VirtualInput;
        float speed = isWalking ? walkSpeed : runSpeed;
        _input = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        if (_input.LengthSquared() > 1f) _input = Vector2.Normalize(_input);
        // A hidden joystick means the player may not walk (caught, or in a hiding place). Keys, a gamepad and a
        // finger still on the stick all feed the same axes, so they are all ignored until it shows again.
        if (!JoystickShown) _input = Vector2.Zero;
        return speed;
    }

    /// <summary>
    /// False while the motor has hidden the on-screen joystick (its images switched off); a scene without one always
    /// walks. The player's choice not to show the on-screen controls takes the joystick's object away instead, which
    /// locks nothing.
    /// </summary>
    private bool JoystickShown => (joystick == null || joystick.Enabled) && (joystickbg == null || joystickbg.Enabled);

    /// <summary>Lays the move along the ground below (so slopes are walked, not flown off) as a unit direction.</summary>
    private Vector3 OntoGround(Vector3 desiredMove)
    {
        bool hitGround = RuntimeOrThrow.Physics.SphereCast(_controller.WorldCenter, _controller.Radius, -Vector3.UnitY,
            _controller.Height / 2f, LayerMask.All, QueryTriggers.Ignore, out var hit);
        if (hitGround) desiredMove -= hit.Normal * Vector3.Dot(desiredMove, hit.Normal);
        return desiredMove.LengthSquared() > 1e-10f ? Vector3.Normalize(desiredMove) : Vector3.Zero;
    }

    private void UpdateCameraPosition(float speed)
    {
        if (!useHeadBob || _camera == null) return;
        float velocity = _controller.Velocity.Length();
        if (velocity > 0f && _controller.IsGrounded && !isCaught)
        {
            float bobSpeed = velocity + speed * (isWalking ? 1f : runstepLenghten);
            var position = headBob.DoHeadBob(bobSpeed, RuntimeOrThrow.Time.DeltaTime);
            position.Y -= jumpBob.Offset;
            _camera.LocalPosition = position;
        }
        else
        {
            var position = _camera.LocalPosition;
            position.Y = _originalCameraPosition.Y - jumpBob.Offset;
            _camera.LocalPosition = position;
        }
    }

    private void PlayJumpSound()
    {
        if (_audioSource == null) return;
        _audioSource.Clip = jumpSound;
        _audioSource.Play();
    }
}
