/*
 * Holds the steps that the controller's Update runs each frame. Input, the ground and wall probes
 * and the timers fill shared fields, and HandleState then turns those into a new _velocity. Jumps
 * also write to the body directly. A dash takes over until its timer runs out, and a wall slide
 * allows nothing but a jump.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Hosting;
using Engine.Physics2D;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Utils.Metroidvania;

public sealed partial class MetroidvaniaController
{
    private void GetInput()
    {
        _horizontalInput = MoveAxes.Horizontal;
        // Press and release are momentary flags; the jump buffer in UpdateTimers makes a press
        // last longer.
        _jumpInput = DeviceInput.GetButtonDown("Jump");
        _jumpInputReleased = DeviceInput.GetButtonUp("Jump");
        _dashInput = DeviceInput.GetKeyDown(KeyCode.LeftShift) || DeviceInput.GetKeyDown(KeyCode.RightShift);
    }

    private void CheckGrounded()
    {
        _isGrounded = Probe(GroundCheck, GroundCheckSize, GroundLayer);
        if (_isGrounded)
        {
            // Touching ground gives the double jump back.
            _hasDoubleJump = true;
            // Held at full on the ground and drained in the air, so a jump still works shortly
            // after leaving a ledge.
            _coyoteTimeCounter = CoyoteTime;
        }
        else
        {
            _coyoteTimeCounter -= Time.DeltaTime;
        }
    }

    private void CheckWall()
    {
        _isTouchingWall = Probe(WallCheck, WallCheckSize, WallLayer);
        // Uses this frame's _isGrounded, so CheckGrounded has to run first. Sliding also needs the
        // wall jump unlocked and the body moving down.
        _isWallSliding = CanWallJump && _isTouchingWall && !_isGrounded && _rb!.Velocity.Y < 0f;
    }

    /// <summary>
    /// Reports whether a solid collider other than the character's own overlaps an unrotated box
    /// around the point. Triggers do not count, and a missing point gives false.
    /// </summary>
    private bool Probe(Engine.Scene.Transform? point, Vector2 size, int layers)
    {
        if (point is null)
        {
            return false;
        }

        var p = point.Position;
        var results = Physics2D.OverlapBoxAll(new Vector2(p.X, p.Y), size, 0f, layers);
        foreach (var collider in results)
        {
            // The character's own collider never counts as ground or wall.
            if (!collider.IsTrigger && collider.AttachedRigidbody != _rb)
            {
                return true;
            }
        }

        return false;
    }

    private void UpdateTimers()
    {
        var dt = Time.DeltaTime;
        // A press refills the buffer; otherwise it drains. With 0.15 seconds, a press 0.1 seconds
        // before landing still makes the character jump.
        _jumpBufferCounter = _jumpInput ? JumpBufferTime : _jumpBufferCounter - dt;
        if (_dashCooldownCounter > 0f)
        {
            _dashCooldownCounter -= dt;
        }

        if (_isDashing)
        {
            _dashTimeCounter -= dt;
            if (_dashTimeCounter <= 0f)
            {
                // Ends the dash before HandleState runs, so normal movement resumes in the same
                // frame.
                EndDash();
            }
        }
    }

    private void HandleState()
    {
        // Returning here blocks steering, jumping and turning during a dash.
        if (_isDashing)
        {
            _currentState = CharacterState.Dashing;
            return;
        }

        if (_isWallSliding)
        {
            _currentState = CharacterState.WallSliding;
            // Stops sideways movement and caps the fall: with a slide speed of 2, -6 becomes -2
            // while -1 stays.
            _velocity = new Vector2(0f, MathF.Max(_rb!.Velocity.Y, -WallSlideSpeed));
            HandleJump();
            return;
        }

        if (_isGrounded)
        {
            _currentState = _horizontalInput != 0f ? CharacterState.Running : CharacterState.Idle;
            HandleGroundMovement();
        }
        else
        {
            _currentState = CharacterState.Jumping;
            HandleAirMovement();
        }

        // Runs after the movement step, which copies the body's vertical speed into _velocity and
        // would otherwise overwrite the jump.
        HandleJump();
        HandleDash();
        HandleFlip();
    }

    private void HandleGroundMovement()
    {
        var target = _horizontalInput * MoveSpeed;
        var rate = MathF.Abs(target) > 0.01f ? Acceleration : Deceleration;
        // Closes a share of the gap to the target, so the change shrinks as it nears. From 0 to 8
        // at rate 50 and 0.01 seconds, the first step adds 4.
        _velocity.X += (target - _velocity.X) * rate * Time.DeltaTime;
        // Takes over the body's vertical speed, so gravity is kept when Update writes _velocity
        // back.
        _velocity.Y = _rb!.Velocity.Y;
    }

    private void HandleAirMovement()
    {
        var dt = Time.DeltaTime;
        var target = _horizontalInput * MoveSpeed * AirControl;
        // AirControl counts twice, in the target and in the rate. With the defaults the target is
        // 8 * 0.8 = 6.4 and the rate 40.
        _velocity.X += (target - _velocity.X) * (AirControl * Acceleration) * dt;
        var vy = _rb!.Velocity.Y;
        var m = vy < 0f ? FallMultiplier
            : vy > 0f && _jumpInputReleased ? JumpCutMultiplier
            : vy > 0f && !_jumpInput ? LowJumpMultiplier
            : 1f;
        if (m != 1f)
        {
            // The body already receives gravity once, so just the extra m - 1 is added. A fall
            // factor of 2.5 adds 1.5 times Gravity.Y per second.
            _rb.Velocity = new Vector2(_rb.Velocity.X, vy + (Physics2D.Gravity.Y * (m - 1f) * dt));
        }

        // Read again, as the body's speed may just have changed.
        _velocity.Y = _rb.Velocity.Y;
    }

    private void HandleJump()
    {
        // Needs a recent press together with either recent ground contact or a wall slide.
        if ((_coyoteTimeCounter > 0f || _isWallSliding) && _jumpBufferCounter > 0f)
        {
            if (_isWallSliding)
            {
                PerformWallJump();
            }
            else
            {
                PerformJump();
            }

            // Clearing both counters stops one press from causing a second jump in later frames.
            _coyoteTimeCounter = 0f;
            _jumpBufferCounter = 0f;
        }
        else if (CanDoubleJump && _jumpInput && _hasDoubleJump && !_isGrounded)
        {
            // Spent until the next ground contact. This branch needs a press in this very frame,
            // not a buffered one.
            _hasDoubleJump = false;
            PerformJump();
        }
    }

    private void PerformJump()
    {
        // Both copies are set, because Update writes _velocity to the body at the end of the
        // frame.
        _velocity.Y = JumpForce;
        _rb!.Velocity = new Vector2(_rb.Velocity.X, JumpForce);
    }

    private void PerformWallJump()
    {
        if (!CanWallJump)
        {
            return;
        }

        // Pushes away from the side being faced. Facing right with the defaults gives (-1, 1.5),
        // which is normalized and scaled by 15 to about (-8.3, 12.5).
        var direction = new Vector2(WallJumpDirection.X * -_facingDirection, WallJumpDirection.Y);
        direction = direction.Length() <= Epsilon ? Vector2.Zero : Vector2.Normalize(direction);
        _velocity = direction * WallJumpForce;
        _rb!.Velocity = _velocity;
        _facingDirection = -_facingDirection;
    }

    private void HandleDash()
    {
        if (!CanDash || _isDashing || !_dashInput || _dashCooldownCounter > 0f)
        {
            return;
        }

        _isDashing = true;
        _dashTimeCounter = DashDuration;
        // Starts together with the dash, so with 0.2 and 1 seconds about 0.8 seconds of waiting
        // remain after it ends.
        _dashCooldownCounter = DashCooldown;
        // Normalizing leaves just the sign, so a half-pressed stick dashes at full speed. Without
        // input the dash follows the facing side.
        _dashDirection = _horizontalInput != 0f ? Vector2.Normalize(new Vector2(_horizontalInput, 0f)) : new Vector2(_facingDirection, 0f);
        _velocity = _dashDirection * DashSpeed;
    }

    private void EndDash()
    {
        _isDashing = false;
        // _velocity still holds the dash speed here, so the character leaves a dash of 20 at 10.
        _velocity *= 0.5f;
    }

    private void HandleFlip()
    {
        if ((_horizontalInput > 0f && _facingDirection < 0) || (_horizontalInput < 0f && _facingDirection > 0))
        {
            _facingDirection = -_facingDirection;
            var scale = Transform.LocalScale;
            // Mirrors the object on X; children placed to one side, such as a wall probe, move to
            // the other side with it.
            Transform.LocalScale = scale with { X = -scale.X };
        }
    }
}
